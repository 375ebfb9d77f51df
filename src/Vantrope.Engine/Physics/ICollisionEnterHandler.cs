namespace Vantrope.Engine.Physics;

/// <summary>A component told when a solid collider of its object (or of its object's body) starts touching another.</summary>
public interface ICollisionEnterHandler
{
    void OnCollisionEnter(Collision collision);
}
