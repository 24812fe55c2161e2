/*
 * Moves the material of the projector on its own object to the next texture at each timer tick,
 * wrapping round after the last.
 */
using Pawtown.Engine;

namespace Pawtown.Desktop.TestScenes;

/// <summary>Steps a projector through its caustic frames at a fixed rate.</summary>
public sealed class CausticCycler : Behaviour
{
    public IReadOnlyList<Texture2D> Frames { get; set; } = Array.Empty<Texture2D>();
    public float FramesPerSecond { get; set; } = 12f;
    int _index;

    public override void Start()
    {
        // The rate is read once here, so 12 gives a tick every 1/12 second from then on.
        if (Frames.Count > 0 && FramesPerSecond > 0f) InvokeRepeating(NextFrame, 1f / FramesPerSecond, 1f / FramesPerSecond);
    }

    void NextFrame()
    {
        if (GameObject.GetComponent<Projector>()?.Material is not { } m || Frames.Count == 0) return;
        _index = (_index + 1) % Frames.Count;
        m.MainTexture = Frames[_index];
    }
}
