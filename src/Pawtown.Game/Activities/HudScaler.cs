using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// The HUD's size setting: the HUD canvas is laid out for a smaller reference size (a bigger HUD)
/// or a larger one. Below its <see cref="NarrowHudLayout"/>'s width the HUD takes its narrow
/// layout; it grows only as far as the canvas stays <see cref="MinWidth"/> units wide, the
/// narrowest that layout still fits side by side, so a 16:9 or 16:10 window gets the full 150 %.
/// </summary>
public class HudScaler : Behaviour
{
    public Vector2 Reference = new(1280f, 720f);
    /// <summary>The narrowest the HUD may be laid out, in its own units: what its narrow layout needs.</summary>
    public float MinWidth = 800f;

    float m_Scale = -1f;
    int m_Width, m_Height;

    /// <summary>The size the HUD is drawn at now, after the room the window leaves.</summary>
    public float Applied { get; private set; } = 1f;

    public override void LateUpdate()
    {
        float scale = SettingsModel.Current.HudScale;
        int w = Screen.Width, h = Screen.Height;
        if ((scale == m_Scale && w == m_Width && h == m_Height) || GetComponent<Canvas>() is not { } canvas) return;
        m_Scale = scale;
        m_Width = w;
        m_Height = h;
        // Laid out for the reference size divided by the scale, the canvas is w / (fit * scale) units wide.
        float fit = Canvas.FitScale(w, h, Reference, canvas.MatchWidthOrHeight);
        float most = w / (MinWidth * fit);
        Applied = scale <= 1f ? scale : Math.Clamp(most, 1f, scale);
        canvas.ReferenceResolution = Reference / Applied;
        GetComponent<NarrowHudLayout>()?.Fit(w / (fit * Applied));
    }
}
