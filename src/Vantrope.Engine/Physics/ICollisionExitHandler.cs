namespace Vantrope.Engine.Physics;

/// <summary>A component told when a solid collider of its object (or of its object's body) stops touching another.</summary>
public interface ICollisionExitHandler
{
    void OnCollisionExit(Collision collision);
}
