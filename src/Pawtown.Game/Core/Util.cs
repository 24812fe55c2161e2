using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>Tells the very first start of the game from the later ones.</summary>
public static class Util
{
    public static bool IsFirst() => Prefs.GetInt("IsFirst", 0) == 0;

    public static void IsFirst(bool b) => Prefs.SetInt("IsFirst", b ? 1 : 0);
}
