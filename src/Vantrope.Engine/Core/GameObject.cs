using Vantrope.Engine.Routines;
using Vantrope.Engine.Scenes;

namespace Vantrope.Engine.Core;

/// <summary>
/// A named thing in a scene: a tag, a layer, its own active flag, a <see cref="Core.Transform"/> and components.
/// Create objects with <see cref="GameEngine.CreateObject"/>.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    internal GameObject(GameEngine engine, string name, Scene scene)
    {
        Engine = engine;
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
    }

    public GameEngine Engine { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer number 0..31; names come from <see cref="GameEngine.Layers"/>.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene the object belongs to (the surviving scene once marked to survive scene changes).</summary>
    public Scene Scene { get; internal set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and all its parents active.</summary>
    public bool ActiveInHierarchy => activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);

    public bool IsDestroyed { get; internal set; }

    /// <summary>Active in an activated scene and not destroyed: its enabled components get their callbacks.</summary>
    internal bool IsLive => !IsDestroyed && Scene.IsActivated && ActiveInHierarchy;

    /// <summary>Set while the engine carries out the object's destruction, so the destruction is not begun twice.</summary>
    internal bool IsBeingDestroyed { get; set; }

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component made by the caller (for components with constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (component.GameObject is not null)
        {
            throw new InvalidOperationException("The component already belongs to an object.");
        }

        component.GameObject = this;
        components.Add(component);
        Engine.Lifecycle.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in components)
        {
            if (c is T match && !c.State.Destroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (Component c in components)
        {
            if (c is T match && !c.State.Destroyed)
            {
                into.Add(match);
            }
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (Transform child in Transform.Children)
        {
            T? found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(into);
        foreach (Transform child in Transform.Children)
        {
            child.GameObject.GetComponentsInChildren(into, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            T? found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Activates or deactivates the object; its children follow unless they are inactive themselves.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        bool wasLive = IsLive;
        activeSelf = value;
        Engine.Lifecycle.OnLivenessChanged(this, wasLive);
    }

    /// <summary>
    /// Calls the public or private method of that name (no parameter, or one matching <paramref name="argument"/>)
    /// on every component of this object. Inactive objects receive no messages.
    /// </summary>
    public void SendMessage(string methodName, object? argument = null, SendMessageOptions options = SendMessageOptions.DontRequireReceiver)
        => Engine.Messages.Send(this, methodName, argument, options);

    /// <summary>
    /// Looks up now which of this object's components receive <paramref name="methodName"/>, so that sending it later
    /// (a run ending in the middle of a drive) finds them without building anything.
    /// </summary>
    public void PrepareMessage(string methodName) => MessageDispatcher.Prepare(this, methodName);

    public override string ToString() => Name;

    /// <summary>A child belongs to its parent's scene: a new parent in another scene takes the whole subtree along.</summary>
    internal void OnParentChanged(bool wasLive)
    {
        if (Transform.Parent is { } parent && parent.GameObject.Scene != Scene)
        {
            MoveTreeTo(parent.GameObject.Scene);
        }

        Engine.Lifecycle.OnLivenessChanged(this, wasLive);
    }

    internal void MoveTreeTo(Scene scene)
    {
        Scene = scene;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.MoveTreeTo(scene);
        }
    }

    internal void RemoveComponentEntry(Component component) => components.Remove(component);
}
