/*
 * Checks that the level tiles keep apart, stay in bounds and can all be reached, first on the
 * layout numbers and then on the running screen. The first test asks LevelSelectionScreen.Grid for
 * a tile size and centres without starting an engine, and Around turns each centre into a
 * rectangle for Overlap to compare. The other two load the scene, step some frames and read what
 * the scene holds: world rectangles in one, the event system's selection in the other. Each of
 * those opens its own runtime and disposes it at the end.
 */
using System.Numerics;
using Pawtown.Content;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content.Tests.Frontend;

public class LevelGridTests
{
    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: with X 0
    /// and width 10 beside X 10, the test 10 &lt; 10 fails.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    static Rect Around(Vector2 centre, float size) => new(centre.X - size / 2f, centre.Y - size / 2f, size, size);

    /// <summary>However many levels a mode has, its tiles stay below the title, inside the window and apart.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(23)]
    [InlineData(40)]
    public void The_grid_fits_below_the_title_for_any_number_of_levels(int count)
    {
        (float tile, Vector2[] centres) = LevelSelectionScreen.Grid(count);
        Assert.Equal(count, centres.Length);
        // Up to 30 levels a tile must keep at least 80 units, beyond that 50. Of the counts above,
        // only 40 takes the lower floor.
        Assert.InRange(tile, count <= 30 ? 80f : 50f, 170f);
        Rect area = LevelSelectionScreen.TileArea;
        for (int i = 0; i < count; i++)
        {
            Rect r = Around(centres[i], tile);
            // The 0.01 allowance keeps float rounding in the centre and half-size sums from
            // failing a tile that lies exactly on the border.
            Assert.True(r.X >= area.X - 0.01f && r.Y >= area.Y - 0.01f && r.X + r.Width <= area.X + area.Width + 0.01f && r.Y + r.Height <= area.Y + area.Height + 0.01f,
                $"tile {i + 1} of {count} at {r} leaves {area}");
            Assert.False(Overlap(r, LevelSelectionScreen.TitleArea), $"tile {i + 1} of {count} covers the title");
            // Looking only at earlier tiles compares each pair once: 40 levels make 780 pairs.
            for (int j = 0; j < i; j++) Assert.False(Overlap(r, Around(centres[j], tile)), $"tiles {j + 1} and {i + 1} of {count} overlap");
        }
    }

    /// <summary>The real screen: every tile on screen, clear of the title ribbon and of the hint under the grid.</summary>
    [Fact]
    public void The_level_selection_shows_every_level_clear_of_its_title()
    {
        using EngineRuntime rt = ContentFixture.Open(FrontendScenes.LevelSelection);
        rt.Step(1f / 60f);
        GameObject root = rt.Scenes.ActiveScene.RootObjects.First(r => r.Name == "LevelSelection");
        Rect title = root.Transform.Find("TitleRibbon")!.GameObject.Rect().WorldRect;
        Rect hint = root.Transform.Find("Hint")!.GameObject.Rect().WorldRect;
        Transform panel = root.Transform.Find("LevelPanel")!;
        // The panel must hold as many tiles as the mode with more levels needs, whichever mode is
        // open.
        int count = Math.Max(ModeLevels.Count(0), ModeLevels.Count(1));
        Assert.Equal(count, panel.ChildCount);
        for (int i = 0; i < count; i++)
        {
            Rect r = panel.GetChild(i).GameObject.Rect().WorldRect;
            Assert.False(Overlap(r, title), "level " + (i + 1) + " at " + r + " covers the title at " + title + " on a screen of " + rt.ScreenWidth + " by " + rt.ScreenHeight);
            Assert.False(Overlap(r, hint), "level " + (i + 1) + " covers the hint");
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= rt.ScreenWidth && r.Y + r.Height <= rt.ScreenHeight, "level " + (i + 1) + " is off the screen at " + r);
        }
    }

    /// <summary>With every level open, the arrow keys (and so the pad's d-pad) reach every tile from the newest one.</summary>
    [Fact]
    public void The_keys_reach_every_level_of_the_grid()
    {
        using EngineRuntime rt = EngineRuntime.Start(new EngineRuntimeOptions { Seed = 1 });
        int count = Math.Max(ModeLevels.Count(0), ModeLevels.Count(1));
        Prefs.SetInt("Modes", 0);
        // Set before the scene loads, so the screen comes up with every level open and the newest
        // tile selected.
        Prefs.SetInt("UnlockedLevels", count);
        ContentScenes.Register(rt.Scenes);
        rt.Scenes.LoadNow(FrontendScenes.LevelSelection);
        rt.Run(3, 1f / 60f);
        ScriptedInputBackend input = ScriptedInputBackend.Attach(rt);
        string? Selected() => rt.GetSystem<EventSystem>().CurrentSelectedGameObject?.Name;
        Assert.Equal("Level" + count, Selected());
        // Every tile reached from the newest by the four arrows, one step at a time from each tile reached.
        EventSystem events = rt.GetSystem<EventSystem>();
        Transform panel = rt.Scenes.ActiveScene.RootObjects.First(r => r.Name == "LevelSelection").Transform.Find("LevelPanel")!;
        // A breadth-first search over the tiles. A name enters the queue only when the set first
        // takes it, so the loop ends even though the arrows lead back and forth between
        // neighbours.
        var reached = new HashSet<string> { Selected()! };
        var todo = new Queue<string>(reached);
        while (todo.Count > 0)
        {
            string from = todo.Dequeue();
            foreach (KeyCode key in new[] { KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow })
            {
                // The previous key may have moved the selection, so it is put back on the tile
                // under test before each arrow.
                events.SetSelectedGameObject(panel.Find(from)!.GameObject);
                ContentFixture.Key(rt, input, key);
                // A press may also land on nothing or on a control that is no level tile. Those
                // are passed over, and the search does not go on from them.
                if (Selected() is { } to && to.StartsWith("Level", StringComparison.Ordinal) && reached.Add(to)) todo.Enqueue(to);
            }
        }
        for (int i = 1; i <= count; i++) Assert.True(reached.Contains("Level" + i), "Level" + i + " cannot be reached with the arrows; reached " + string.Join(", ", reached));
    }
}
