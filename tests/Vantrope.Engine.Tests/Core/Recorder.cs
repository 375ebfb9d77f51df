/*
 * Serves as the probe of the lifecycle and hierarchy tests: each overridden callback passes its
 * name to Note, which adds the label set at that moment.
 */
using Vantrope.Engine.Core;

namespace Vantrope.Engine.Tests.Core;

/// <summary>Writes each lifecycle callback it receives into a shared journal as "name:Callback".</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Starts as a private list, so callbacks that arrive before a test assigns its own are not
    /// seen there.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "r";

    public int Updates { get; private set; }

    protected override void Awake() => Note("Awake");

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start() => Note("Start");

    protected override void Update()
    {
        Updates++;
        Note("Update");
    }

    protected override void LateUpdate() => Note("LateUpdate");

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");

    private void Note(string callback) => Journal.Add($"{Label}:{callback}");
}
