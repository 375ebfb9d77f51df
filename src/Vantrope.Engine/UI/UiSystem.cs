using Vantrope.Engine.Core;

namespace Vantrope.Engine.UI;

/// <summary>
/// The UI of one engine: the live canvases, and each frame before the updates the player's pointer, keys and pad
/// applied to their controls (hover, press, click, slider drags, focus and keyboard navigation). Controls are also
/// reached by their object's name, which is how tests and scripts click them.
/// </summary>
public sealed partial class UiSystem : IFrameSystem
{
    private readonly GameEngine engine;
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> drawOrder = [];
    private readonly UiScan scan = new();
    private readonly NameSearch search = new();

    internal UiSystem(GameEngine engine) => this.engine = engine;

    /// <summary>The control with the keyboard and pad focus, if any.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>Whether the focus is shown (it came from the keyboard or pad rather than a click).</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>The usable control under the pointer, if any.</summary>
    public Selectable? Hovered { get; private set; }

    /// <summary>Whether the pointer is over any UI graphic that catches it (the game should then not act on the click).</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>The engine's UI system, registered by <see cref="EngineComposition"/>.</summary>
    public static UiSystem Of(GameEngine engine) => engine.Services.Get<UiSystem>();

    /// <summary>The live root canvases, lowest <see cref="Canvas.SortOrder"/> first (ties in the order they came alive).</summary>
    public IReadOnlyList<Canvas> CanvasesInDrawOrder()
    {
        drawOrder.Clear();
        foreach (Canvas canvas in canvases)
        {
            Transform? parent = canvas.Transform.Parent;
            if (parent is null || !UiTree.HasLiveCanvas(parent))
            {
                InsertBySortOrder(canvas);
            }
        }

        return drawOrder;
    }

    /// <summary>The first active object with that name in the live canvases.</summary>
    public GameObject? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        RunSearch(name);
        return search.FirstObject;
    }

    /// <summary>The component of the first active object with that name in the live canvases that has one.</summary>
    public T? Find<T>(string name)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(name);
        RunSearch(name);
        if (search.Control is T control)
        {
            return control;
        }

        return search.FirstObject?.GetComponent<T>();
    }

    /// <summary>
    /// Clicks the active, usable button or toggle with that object name anywhere in the live canvases, as if the
    /// player had clicked it. Logs a warning and answers false when there is none, it cannot be used now, or it
    /// cannot be clicked (a slider).
    /// </summary>
    public bool Click(string controlName)
    {
        ArgumentNullException.ThrowIfNull(controlName);
        RunSearch(controlName);
        Selectable? control = search.Control;
        if (control is null)
        {
            engine.Log.Warning($"No active control named '{controlName}' to click.");
            return false;
        }

        if (!search.ControlUsable)
        {
            engine.Log.Warning($"The control '{controlName}' cannot be used now and was not clicked.");
            return false;
        }

        return Press(control);
    }

    /// <summary>
    /// Clicks this control as if the player had clicked it. Logs a warning and answers false when it cannot be used
    /// now or cannot be clicked (a slider).
    /// </summary>
    public bool Click(Selectable control)
    {
        ArgumentNullException.ThrowIfNull(control);
        if (!control.IsInteractable())
        {
            engine.Log.Warning($"The control '{control.Name}' cannot be used now and was not clicked.");
            return false;
        }

        return Press(control);
    }

    /// <summary>Gives the focus to a control (null clears it) and shows it, as keyboard navigation does.</summary>
    public void Focus(Selectable? control) => SetFocus(control, shown: control is not null);

    public void PreUpdate()
    {
        int width = engine.Platform.ScreenWidth;
        int height = engine.Platform.ScreenHeight;
        IReadOnlyList<Canvas> order = CanvasesInDrawOrder();
        Input.InputState input = engine.Input;
        scan.Run(order, width, height, collectControls: true, input.HasPointer ? input.MousePosition : null);
        if (Focused is not null && !IsUsableNow(Focused))
        {
            SetFocus(null, shown: false);
        }

        GivePendingFocus();

        HandlePointer(input);
        HandleNavigation(input, order, width, height);
        BackLeftToScene = input.BackPressed && !AnswerBack(order, width, height);
        float delta = engine.Time.UnscaledDeltaTime;
        int frame = engine.Time.FrameCount;
        foreach (ControlSlot slot in scan.Controls)
        {
            slot.Control.AdvanceColor(delta, frame);
        }
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    private bool Press(Selectable control)
    {
        if (!control.Activate())
        {
            engine.Log.Warning($"'{control.Name}' is a {control.GetType().Name}, which cannot be clicked.");
            return false;
        }

        return true;
    }

    private void RunSearch(string name) => search.Run(CanvasesInDrawOrder(), engine.Platform.ScreenWidth, engine.Platform.ScreenHeight, name);

    private bool IsUsableNow(Selectable control)
    {
        foreach (ControlSlot slot in scan.Controls)
        {
            if (slot.Control == control)
            {
                return slot.Usable;
            }
        }

        return false;
    }

    private void InsertBySortOrder(Canvas canvas)
    {
        int index = drawOrder.Count;
        while (index > 0 && drawOrder[index - 1].SortOrder > canvas.SortOrder)
        {
            index--;
        }

        drawOrder.Insert(index, canvas);
    }

    private void SetFocus(Selectable? control, bool shown)
    {
        if (Focused is not null && Focused != control)
        {
            Focused.IsFocused = false;
            Focused.FocusShown = false;
        }

        Focused = control;
        FocusVisible = control is not null && shown;
        if (control is not null)
        {
            control.IsFocused = true;
            control.FocusShown = FocusVisible;
        }
    }

    private void Activate(Selectable control, bool fromKeys)
    {
        if (fromKeys)
        {
            control.FlashPressed();
        }

        control.Activate();
    }
}
