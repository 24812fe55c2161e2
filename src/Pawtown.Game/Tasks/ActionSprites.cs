using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>Puts the HUD's picture for a button kind on the image of the button's own object.</summary>
internal static class ActionSprites
{
    public static void Apply(Button button, ButtonSpriteType kind, EngineObject context)
    {
        if (kind == ButtonSpriteType.None) return;
        UIManager? hud = UIManager.Instance;
        Image? image = button.GetComponent<Image>();
        if (!hud.IsAlive() || !image.IsAlive())
        {
            Debug.LogWarning("No Image For Button Sprite", context);
            return;
        }
        int i = (int)kind;
        if (i < 0 || i >= hud.ActionButtonSprite.Length)
        {
            Debug.LogWarning($"No ActionButtonSprite {kind}", context);
            return;
        }
        image.Sprite = hud.ActionButtonSprite[i];
    }
}
