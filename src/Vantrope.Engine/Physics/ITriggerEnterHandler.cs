namespace Vantrope.Engine.Physics;

/// <summary>A component told once when a trigger overlap involving its object (or its object's body) starts.</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
