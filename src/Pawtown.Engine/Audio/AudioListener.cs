namespace Pawtown.Engine;

/// <summary>The ears of the world's placed sounds: put it on the camera; the last one enabled wins.</summary>
public sealed class AudioListener : Behaviour
{
    public override void LateUpdate()
    {
        AudioSystem audio = AudioSystem.Current;
        audio.ListenerPosition = Transform.Position;
        audio.ListenerRight = Transform.Right;
    }

    public override void OnDisable() => AudioSystem.Current.ListenerPosition = null;
}
