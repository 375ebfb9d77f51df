using Vantrope.Engine.Core;

namespace Vantrope.Engine.UI;

/// <summary>The object a <see cref="UiBuilder"/> call creates its element under: a component, an object or a transform.</summary>
public readonly struct UiParent
{
    private UiParent(Transform transform) => Transform = transform ?? throw new ArgumentNullException(nameof(transform));

    public Transform Transform { get; }

    public static implicit operator UiParent(Component component) => new(component?.Transform!);

    public static implicit operator UiParent(GameObject gameObject) => new(gameObject?.Transform!);

    public static implicit operator UiParent(Transform transform) => new(transform);
}
