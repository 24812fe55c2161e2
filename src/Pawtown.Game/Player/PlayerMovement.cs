using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// The pet's third-person locomotion. The game manager switches it off while the pet is in the
/// car; walking, running, jumping and root motion come with the locomotion work.
/// </summary>
public class PlayerMovement : Behaviour
{
}
