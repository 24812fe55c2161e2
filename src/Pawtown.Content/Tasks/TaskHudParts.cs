using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// The task pieces of a gameplay HUD that levels wire their tasks to: the shared progress slider,
/// the tap button, the one-shot action button, the countdown label, the tap meter and the puzzle.
/// </summary>
public sealed record TaskHudParts(Slider TaskSlider, Button TapButton, Button ActionButton, Text Countdown, Slider TapMeter, PuzzleManager Puzzle)
{
    /// <summary>The parts of a HUD built with <see cref="TaskHud.Build"/>; none for a HUD without them.</summary>
    public static TaskHudParts? Of(UIManager hud)
    {
        Transform? root = hud.Transform.Find(TaskHud.RootName);
        if (root is null) return null;
        T? Part<T>(string name) where T : class => root.Find(name)?.GameObject.GetComponent<T>();
        Slider? slider = Part<Slider>("TaskSlider"), meter = Part<Slider>("TapMeter");
        Button? tap = Part<Button>("TapButton"), action = Part<Button>("ActionButton");
        Text? countdown = Part<Text>("CountdownText");
        PuzzleManager? puzzle = hud.Transform.Find("PuzzlePanel")?.GameObject.GetComponent<PuzzleManager>();
        if (slider is null || meter is null || tap is null || action is null || countdown is null || puzzle is null) return null;
        return new TaskHudParts(slider, tap, action, countdown, meter, puzzle);
    }
}
