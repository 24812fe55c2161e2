using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.Tests.ContentFixture;

namespace Pawtown.Content.Tests.Levels;

public class PlaythroughTests
{
    /// <summary>
    /// Plays every level of a mode the way a player does: answers the message panel, waits for the
    /// completion panel, takes the reward twice on the first level, and presses Next; after the last
    /// level the game goes back to the menu.
    /// </summary>
    [Theory]
    [InlineData("GamePlay", 0)]
    [InlineData("GamePlay1", 1)]
    public void Every_level_plays_from_start_to_the_next_level(string scene, int mode)
    {
        using var rt = Open(scene, mode);
        int cash = Prefs.GetInt("Cash");
        int levels = ActivityManager.Instance!.Activity.Length;
        Assert.True(levels >= 3);

        for (int level = 0; level < levels; level++)
        {
            Assert.Equal(scene, rt.Scenes.ActiveScene.Name);
            UIManager hud = UIManager.Instance!;
            Activity current = ActivityManager.Instance!.CurrentACtivity!;
            Assert.Same(ActivityManager.Instance.Activity[level], current.GameObject);
            Assert.Equal(current.Time, hud.TimerTxt!.Value);

            Assert.True(RunUntil(rt, () => hud.AlertPanel!.ActiveSelf), "no message in level " + level);
            Assert.False(string.IsNullOrWhiteSpace(hud.AlertMsgText!.Value));
            if (hud.AlertPanelActionButton!.GameObject.ActiveSelf) Press("MessagePanel/Card/Content/ActionButton");
            else Press("MessagePanel/Card/CloseButton");
            Assert.False(hud.AlertPanel!.ActiveSelf);

            Assert.True(RunUntil(rt, () => hud.ActivityCompletePanel!.ActiveSelf), "level " + level + " never completed");
            cash += current.Cash;
            Assert.Equal("$" + current.Cash, hud.ActivityCompleteCashTxt!.Value);
            Assert.Equal("$" + cash, SaveManager.Instance!.Cashtxt[0].Value);
            if (level == 0)
            {
                Press("ActivityCompletePanel/Card/DoubleCashButton");
                cash += current.Cash;
                Assert.Equal("$" + current.Cash * 2, hud.ActivityCompleteCashTxt.Value);
            }
            Assert.Equal(cash, Prefs.GetInt("Cash"));

            Press("ActivityCompletePanel/Card/NextButton");
            Assert.True(hud.Loading!.ActiveSelf);
            string next = level + 1 < levels ? scene : FrontendScenes.LevelSelection;
            Assert.True(RunUntil(rt, () => rt.Scenes.ActiveScene.Name == next && !hud.IsAlive(), 60), "no way on after level " + level);
            rt.Step(1f / 60f);
            Assert.Equal(level + 1, Prefs.GetInt("Activity"));
            Assert.Equal(level + 1, Prefs.GetInt(mode == 0 ? "UnlockedLevels" : "UnlockedLevels1"));
        }
        Assert.Empty(rt.Capture.Errors);
    }
}
