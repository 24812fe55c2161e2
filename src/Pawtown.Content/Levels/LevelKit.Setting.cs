using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>The scene a level opens on: where the pet stands when it starts, and the sky over the town.</summary>
public static partial class LevelKit
{
    /// <summary>The town's skies a level can ask for (<see cref="SkyBoxFun"/>).</summary>
    public enum Sky
    {
        Blue = 0,
        Stormy = 1,
        Pink = 2,
    }

    /// <summary>
    /// Puts the pet on <paramref name="spot"/> as the level is shown, so the level opens where its
    /// story does (the office, the park, the police yard) rather than at the home's door.
    /// </summary>
    public static void StartAt(Activity a, LevelContext ctx, Transform? spot)
    {
        // A wrong marker name is logged by the marker look-up; the level starts where the pet is.
        if (spot is null) return;
        Shown(a).OnEnableEvent.Wire(() =>
        {
            Animator? pet = ctx.Player;
            if (!pet.IsAlive()) return;
            if (pet.GetComponent<Rigidbody>() is { } body)
            {
                body.Velocity = System.Numerics.Vector3.Zero;
                body.Position = spot.Position;
            }
            ctx.Game.SetPlayerRotationAndPosition(spot);
        });
    }

    /// <summary>The sky the level plays under, switched as the level is shown.</summary>
    public static void Skies(Activity a, LevelContext ctx, Sky sky)
    {
        SkyBoxFun? skies = ctx.Town?.Skies;
        if (skies is null)
        {
            Debug.LogError("No Skies For " + a.GameObject.Name);
            return;
        }
        Shown(a).OnEnableEvent.Wire(sky switch
        {
            Sky.Stormy => skies.stormy,
            Sky.Pink => skies.PinkSky,
            _ => skies.BlueSky,
        });
    }

    /// <summary>The level's own <see cref="EventTriggers"/>, whose enable list runs each time the level is shown.</summary>
    static EventTriggers Shown(Activity a) => a.GameObject.GetComponent<EventTriggers>() ?? a.GameObject.AddComponent<EventTriggers>();
}
