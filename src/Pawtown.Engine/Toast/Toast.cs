namespace Pawtown.Engine;

/// <summary>The phone-style short message: <c>Toast.Show("Sorry,No Video Available")</c>.</summary>
public static class Toast
{
    public static void Show(string message, float seconds = ToastService.ShortSeconds) =>
        EngineRuntime.Current.GetSystem<ToastService>().Show(message, seconds);
}
