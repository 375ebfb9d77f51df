using Vantrope.Engine.Core;

namespace Vantrope.Game.Shell;

/// <summary>Keeps its object alive across scene changes from the moment it starts.</summary>
public sealed class LoadingDontDestory : Component
{
    protected override void Start() => Engine.DontDestroyOnLoad(GameObject);
}
