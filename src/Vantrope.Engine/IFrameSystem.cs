namespace Vantrope.Engine;

/// <summary>An engine subsystem run once a frame before the components' updates (UI input handling).</summary>
public interface IFrameSystem
{
    void PreUpdate();
}
