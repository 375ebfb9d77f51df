namespace Vantrope.Engine;

/// <summary>An engine subsystem stepped after the components' fixed updates (physics).</summary>
public interface IFixedStepSystem
{
    void FixedStep(float deltaTime);
}
