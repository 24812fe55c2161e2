using Pawtown.Desktop.Rendering;
using Pawtown.Engine;

namespace Pawtown.Desktop.Tests.Rendering;

public class UiCacheOrderTests
{
    // Commands in draw order, each (x, width, still); all one row high. Expected: which stay in the kept picture.
    [Theory]
    [InlineData("0,10,moving 0,10,still", "F F")]                  // a caption over its moving fill
    [InlineData("0,10,still 0,10,moving", "T F")]                  // under a moving one: the picture is drawn first anyway
    [InlineData("0,10,moving 20,10,still", "F T")]                 // beside it: untouched
    [InlineData("0,10,moving 5,10,still 12,5,still", "F F F")]     // above one that was moved up, in turn
    [InlineData("0,10,hidden 0,10,still", "F T")]                  // a hidden command changes nothing on screen
    public void A_still_command_over_a_changing_one_it_overlaps_is_drawn_directly(string commands, string expected)
    {
        string[] parts = commands.Split(' ');
        var bounds = new Rect?[parts.Length];
        var still = new bool[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            string[] f = parts[i].Split(',');
            bounds[i] = f[2] == "hidden" ? null : new Rect(float.Parse(f[0]), 0, float.Parse(f[1]), 10);
            still[i] = f[2] == "still";
        }
        UiRenderer.KeepOrder(bounds, still, new List<Rect>());
        Assert.Equal(expected, string.Join(' ', still.Select(s => s ? "T" : "F")));
    }

    // Each command's look as a letter, last frame's list then this one's. Expected: which look as they did.
    [Theory]
    [InlineData("abcd", "abxd", "T T F T")]     // same length: entry by entry
    [InlineData("abcd", "abpcd", "T T F T T")]  // a pointer came in among them
    [InlineData("abpcd", "abcd", "T T T T")]    // and went again
    [InlineData("abcd", "abc", "T T T")]        // the last one went
    [InlineData("abcd", "xbcdy", "F F F F F")] // changed at both ends and grown: nothing is taken for still
    [InlineData("abc", "xyzw", "F F F F")]
    [InlineData("", "ab", "F F")]               // nothing kept yet
    [InlineData("aaa", "aaaa", "T T T F")]      // the runs from both ends do not take one command twice
    public void Commands_that_look_as_they_did_are_matched_even_when_the_list_grows_or_shrinks(string before, string now, string expected)
    {
        int[] previous = before.Select(c => (int)c).ToArray(), current = now.Select(c => (int)c).ToArray();
        var still = new bool[current.Length];
        UiRenderer.MatchStill(current, previous, still);
        Assert.Equal(expected, string.Join(' ', still.Select(s => s ? "T" : "F")));
    }
}
