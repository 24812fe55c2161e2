using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// The pet's input reader. <see cref="CanControl"/> is the switch the game manager and the camera
/// focus shots use; reading the stick and driving <see cref="PlayerMovement"/> come with the
/// locomotion work.
/// </summary>
public class PlayerInput : Behaviour
{
    /// <summary>When false the pet gets no move from the player.</summary>
    public bool CanControl = true;
}
