using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// What the player is in the middle of that nothing else may cut into: a conversation, a
/// cutscene, a tap task or a countdown. The shop does not open over them and no ad break shows
/// over them.
/// </summary>
public static class PlayFocus
{
    /// <summary>"talk", "cutscene", "task" or "countdown"; null when the player is free.</summary>
    public static string? Busy()
    {
        if (Singleton.IsLiving(DialogueManager.Instance) && DialogueManager.Instance!.isDialoging) return "talk";
        TimelineManager? cutscenes = TimelineManager.Instance;
        if (Singleton.IsLiving(cutscenes) && cutscenes!.playableDirector.IsAlive() && cutscenes.playableDirector.State == PlayState.Playing) return "cutscene";
        if (Singleton.IsLiving(AnimationTaskManager.Instance) && AnimationTaskManager.Instance!.performing) return "task";
        if (DelayTriggerEvent.AnyCounting) return "countdown";
        // A tap task's button or any other step holding the camera on its point: the shop's own focus aside.
        CameraManager? cameras = CameraManager.Instance;
        CustomizationManager? shop = CustomizationManager.Instance;
        bool shopOpen = Singleton.IsLiving(shop) && shop!.CustomizePanel.IsAlive() && shop.CustomizePanel.ActiveInHierarchy;
        if (Singleton.IsLiving(cameras) && cameras!.IsFocusing && !shopOpen) return "task";
        return null;
    }

    /// <summary>What to tell the player who tried to open the shop in the middle of something.</summary>
    public static string ShopRefusal(string busy) => busy switch
    {
        "talk" => "The shop opens when the talk is over",
        "cutscene" => "The shop opens when the scene is over",
        "countdown" => "The shop opens when the countdown is over",
        _ => "The shop opens when this task is done",
    };
}
