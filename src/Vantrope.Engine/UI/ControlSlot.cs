namespace Vantrope.Engine.UI;

/// <summary>A control met during a UI scan: where it is, and whether it could be used there.</summary>
internal readonly record struct ControlSlot(Selectable Control, ScreenRect Rect, bool Usable, Canvas Canvas);
