using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.HudKit;

namespace Pawtown.Content;

/// <summary>
/// The cutscene overlay, on its own canvas above the HUD: letterbox bars that show while a
/// cutscene plays, the full-screen fade, and the skip button drawn over the fade.
/// </summary>
public static class CutsceneOverlayPrefab
{
    public const int SortOrder = 40;
    public const float BarHeight = 72f;

    public static readonly Color FadeColor = new(0.04f, 0.03f, 0.08f);

    /// <summary>Builds the overlay and binds the fade, the skip button and the bars to <paramref name="manager"/>.</summary>
    public static Canvas Build(TimelineManager manager)
    {
        Canvas canvas = Ui.CreateCanvas("CutsceneOverlay", SortOrder);
        Transform root = canvas.Transform;

        GameObject bars = Ui.Create("Letterbox", root);
        bars.Rect().Stretch();
        Bar("Top", bars.Transform, 1f);
        Bar("Bottom", bars.Transform, 0f);
        bars.SetActive(false);
        manager.CutscenesShowObject = [.. manager.CutscenesShowObject, bars];

        Image cover = Ui.Create<Image>("Fade", root);
        cover.Color = FadeColor;
        cover.Rect().Stretch();
        CanvasGroup fade = cover.GameObject.AddComponent<CanvasGroup>();
        // The scene opens covered and clears as the cutscene manager starts; only a
        // cover-and-uncover fade keeps taps off the game.
        fade.Alpha = 1f;
        fade.BlocksRaycasts = false;
        manager.Fade = fade;

        // In the top bar, clear of the picture.
        Button skip = WideButton("SkipButton", root, new Vector2(1f, 1f), new Vector2(-24, -9), new Vector2(170, 54), Palette.Slate, HudArt.Next, "Skip");
        skip.GameObject.AddComponent<KeyButton>().Key = KeyCode.Return;
        skip.GameObject.SetActive(false);
        manager.SkipButton = skip;
        return canvas;
    }

    static void Bar(string name, Transform parent, float edge)
    {
        Image bar = Ui.Create<Image>(name, parent);
        bar.Color = FadeColor;
        bar.RaycastTarget = false;
        bar.Rect().AnchorMin = new Vector2(0f, edge);
        bar.Rect().AnchorMax = new Vector2(1f, edge);
        bar.Rect().Pivot = new Vector2(0.5f, edge);
        bar.Rect().SizeDelta = new Vector2(0f, BarHeight);
        bar.Rect().AnchoredPosition = Vector2.Zero;
    }
}
