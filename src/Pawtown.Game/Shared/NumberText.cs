using System.Globalization;

namespace Pawtown.Game;

/// <summary>
/// Whole numbers as label text, each made once: a countdown or a score shown again and again
/// makes no new strings while it plays.
/// </summary>
public static class NumberText
{
    const int Kept = 1000;
    static readonly string[] s_Texts = Make(n => n.ToString(CultureInfo.InvariantCulture));
    static readonly string[] s_Metres = Make(n => n.ToString(CultureInfo.InvariantCulture) + " m");

    static string[] Make(Func<int, string> text)
    {
        var texts = new string[Kept];
        for (int i = 0; i < Kept; i++) texts[i] = text(i);
        return texts;
    }

    /// <summary>Makes the kept words now (while a level loads), so the first one asked for in play is not made then.</summary>
    public static void Prepare() => _ = s_Texts.Length + s_Metres.Length;

    public static string Of(long n) => n >= 0 && n < Kept ? s_Texts[n] : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>"12 m": a distance in whole metres.</summary>
    public static string Metres(long n) => n >= 0 && n < Kept ? s_Metres[n] : n.ToString(CultureInfo.InvariantCulture) + " m";
}
