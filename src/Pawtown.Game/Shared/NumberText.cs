using System.Globalization;

namespace Pawtown.Game;

/// <summary>
/// Whole numbers as label text, each made once: a countdown or a score shown again and again
/// makes no new strings while it plays.
/// </summary>
public static class NumberText
{
    const int Kept = 1000;
    static readonly string?[] s_Texts = new string?[Kept];

    public static string Of(long n)
    {
        if (n < 0 || n >= Kept) return n.ToString(CultureInfo.InvariantCulture);
        return s_Texts[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }
}
