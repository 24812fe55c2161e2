using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>On the play HUD's canvas: the "HUD scale" setting makes everything on it larger or smaller together.</summary>
public class HudScaler : Behaviour
{
    public Vector2 Reference = new(1280f, 720f);

    float m_Scale = -1f;

    public override void LateUpdate()
    {
        float scale = SettingsModel.Current.HudScale;
        if (scale == m_Scale || GetComponent<Canvas>() is not { } canvas) return;
        m_Scale = scale;
        canvas.ReferenceResolution = Reference / scale;
    }
}
