using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// Registers as the scene's single CustomizationManager. The clothing shop's items, purchases and equipping come with the shop work.
/// </summary>
[ExecutionOrder(-900)]
public class CustomizationManager : Behaviour
{
    static CustomizationManager? _Instance;

    public static CustomizationManager? Instance => _Instance;

    public override void Awake()
    {
        if (!Singleton.IsLiving(_Instance)) _Instance = this;
    }
}
