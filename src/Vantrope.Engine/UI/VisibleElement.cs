namespace Vantrope.Engine.UI;

/// <summary>
/// A control or a text the player can see now. A control's <see cref="Text"/> is the text of its labels; it is
/// <see cref="Enabled"/> when it can be used now. A text outside every control carries no <see cref="Control"/>
/// and is enabled when the part of the screen it belongs to takes input.
/// </summary>
public sealed record VisibleElement(string Name, string Text, bool Enabled, Selectable? Control);
