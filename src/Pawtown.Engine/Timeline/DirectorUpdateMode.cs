namespace Pawtown.Engine;

public enum DirectorUpdateMode
{
    /// <summary>Scaled game time: a paused game holds the cutscene.</summary>
    GameTime,
    /// <summary>Real time: runs on at time scale 0.</summary>
    UnscaledGameTime,
    /// <summary>Only moves when code sets its time and evaluates it.</summary>
    Manual,
}
