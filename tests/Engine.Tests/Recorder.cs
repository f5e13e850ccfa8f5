/*
 * Turns the calls a component receives during its life into lines of text, so that a test can
 * check which ones came and in what order. Several recorders can be given the same list, and their
 * lines then stand in it in the order the calls were made, told apart by label.
 */
using Engine.Core;

namespace Engine.Tests;

/// <summary>Writes every moment it receives into a shared journal as "name:Moment".</summary>
internal class Recorder : Component
{
    public Recorder(List<string> journal, string label)
    {
        // The list is kept and not copied, so the test reads the lines through its own reference.
        Journal = journal;
        Label = label;
    }

    public List<string> Journal { get; }

    public string Label { get; }

    public Action? OnFrameAction { get; set; }

    protected internal override void OnCreate() => Journal.Add($"{Label}:Create");

    protected internal override void OnEnable() => Journal.Add($"{Label}:Enable");

    protected internal override void OnDisable() => Journal.Add($"{Label}:Disable");

    protected internal override void OnFirstFrame() => Journal.Add($"{Label}:FirstFrame");

    protected internal override void OnStep() => Journal.Add($"{Label}:Step");

    protected internal override void OnFrame()
    {
        Journal.Add($"{Label}:Frame");
        // Runs after the Frame line is written, so whatever the action causes to be logged comes
        // after it. With no action set, only the line is written.
        OnFrameAction?.Invoke();
    }

    protected internal override void OnLateFrame() => Journal.Add($"{Label}:LateFrame");

    protected internal override void OnGui() => Journal.Add($"{Label}:Gui");

    protected internal override void OnDestroy() => Journal.Add($"{Label}:Destroy");

    /// <summary>
    /// The flag is written as True or False, for example "hud:AppPause(True)".
    /// </summary>
    protected internal override void OnAppPause(bool paused) => Journal.Add($"{Label}:AppPause({paused})");
}
