/*
 * Times the interface in a menu, in play and in the clothes shop, with and without the selection
 * moving. Run calls Measure once per case, and each call starts and disposes its own runtime, so
 * no scene carries over. Measure loads the scene, opens an extra screen if asked, then drives the
 * same local Frame function for warm-up and for timing.
 */
using System.Diagnostics;
using Pawtown.Content;
using Pawtown.Engine;

namespace Pawtown.Bench.Core;

/// <summary>
/// Frames of the main menu while the arrows walk the selection around (highlight drawn), and of
/// play with the HUD up and nothing selected: cost and allocation per frame.
/// </summary>
public sealed class UiNavigationBenchmark : IBenchmark
{
    public string Name => "ui-navigation";

    public void Run(string[] args)
    {
        Measure("main menu, arrows held", "MainMenu", walk: true);
        Measure("play, HUD over the town", "GamePlay", walk: false);
        Measure("clothes shop, arrows held", "GamePlay", walk: true, rt => Pawtown.Game.CustomizationManager.Instance?.Cuztomization(0, false));
        Measure("clothes shop, still", "GamePlay", walk: false, rt => Pawtown.Game.CustomizationManager.Instance?.Cuztomization(0, false));
    }

    static void Measure(string what, string scene, bool walk, Action<EngineRuntime>? open = null)
    {
        using var rt = EngineRuntime.Start(new EngineRuntimeOptions { Seed = 1 });
        var input = ScriptedInputBackend.Attach(rt);
        Prefs.SetInt("PrivacyPolicy", 1);
        ContentScenes.Register(rt.Scenes);
        rt.Scenes.LoadNow(scene);
        rt.Run(5);
        // Opened only after five frames of the loaded scene, so the callback can find the objects
        // that the scene sets up.
        open?.Invoke(rt);
        rt.GetSystem<EventSystem>().KeysInUse = true;
        KeyCode[] keys = [KeyCode.DownArrow, KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.LeftArrow, KeyCode.LeftArrow];
        int k = 0;
        void Frame(int i)
        {
            // One key is held for 20 frames, then swapped for the next in a closed loop (down,
            // right twice, up, left twice). k carries on from warm-up into timing: 30 presses
            // leave it at 30, so keys[0] is held, and that is the key the first timed frame
            // releases.
            if (walk && i % 20 == 0) { input.Release(keys[k % keys.Length]); input.Press(keys[++k % keys.Length]); }
            rt.Step(1f / 60f);
        }
        for (int i = 0; i < 600; i++) Frame(i); // warm up: JIT, list growth
        const int frames = 3000;
        var times = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Frame(i);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        Console.WriteLine($"{what}: frame median {times[frames / 2]:F3} ms, p95 {times[frames * 95 / 100]:F3} ms, allocated per frame {bytes / (double)frames:F1} bytes");
    }
}
