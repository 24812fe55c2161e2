using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// Keeps a card's text readable whatever colour a message asks for: when the text's colour
/// changes, the card takes whichever of its two colours stands out more behind it, so the
/// contrast never drops under 4.5:1 where either of them allows it (white text gets the dark card).
/// </summary>
public class ReadableCard : Behaviour
{
    public const float MinimumContrast = 4.5f;

    public Text? Label;
    public Image? Card;
    public Color Light = Color.White;
    public Color Dark = Color.Black;

    Color m_Seen;
    bool m_Known;

    public override void LateUpdate()
    {
        if (!Label.IsAlive() || !Card.IsAlive()) return;
        Color text = Label.Color;
        if (m_Known && text == m_Seen) return;
        m_Seen = text;
        m_Known = true;
        Card.Color = Contrast(text, Light) >= Contrast(text, Dark) ? Light : Dark;
    }

    /// <summary>The ratio of the lighter colour's relative luminance to the darker's, each plus 0.05 (1 to 21).</summary>
    public static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05f) / (Math.Min(la, lb) + 0.05f);
    }

    static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    static float Linear(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}
