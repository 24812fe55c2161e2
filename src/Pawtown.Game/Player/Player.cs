using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>Marks a character as the player's; nothing reads it, scenes carry it as data.</summary>
public class Player : Behaviour
{
}
