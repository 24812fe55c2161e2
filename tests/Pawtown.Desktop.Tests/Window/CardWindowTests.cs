namespace Pawtown.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class CardWindowTests(XvfbServer xvfb)
{
    string Display => xvfb.Display ?? throw new InvalidOperationException(xvfb.Problem);

    // The HUD is drawn from a kept picture while it stands still; the shade under the pause card
    // has to stay in that picture when the ad overlay's banner is drawn after it.
    [WindowFact]
    public void The_pause_card_dims_the_game_round_it_while_the_banner_shows_beside_it()
    {
        string dir = GameProcess.TempDir("paused");
        string shot = Path.Combine(dir, "paused.png");
        var r = GameProcess.Run(Display, ["--scene", "CardCheck.Paused", "--data-dir", dir, "--frames", "700", "--seed", "7", "--screenshot", shot]);
        Assert.True(r.ExitCode == 0, r.Err + r.Out);

        Picture p = Picture.Load(shot);
        var card = p.Mean(0.5f, 0.9f);
        Assert.True(card.R > 230 && card.G > 225, $"the cream pause card should be up, was {card}");
        var banner = p.Mean(0.02f, 0.3f, 4);
        Assert.True(banner.R > 180 && banner.G < 120, $"the pink banner should show at the top left, was {banner}");
        // Under a 55 % shade nothing of the game or the HUD behind comes near white: the white
        // fence, the path and the HUD's icons all do when it is missing.
        Assert.True(Brightest(p, 910, 0, 1280, 720) < 160, $"the game right of the card is not dimmed (brightest {Brightest(p, 910, 0, 1280, 720)})");
        Assert.True(Brightest(p, 0, 300, 370, 720) < 160, $"the game left of the card is not dimmed (brightest {Brightest(p, 0, 300, 370, 720)})");
    }

    static int Brightest(Picture p, int x0, int y0, int x1, int y1)
    {
        int most = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var c = p.At(x, y);
                most = Math.Max(most, Math.Max(c.R, Math.Max(c.G, c.B)));
            }
        return most;
    }
}
