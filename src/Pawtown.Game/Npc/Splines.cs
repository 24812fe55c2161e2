using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>Pauses and resumes a group of path walkers together, freezing their animation while they stand.</summary>
public class Splines : Behaviour
{
    public PathMover[] sp = [];

    public void Resume()
    {
        foreach (PathMover mover in sp)
        {
            if (!mover.IsAlive()) continue;
            mover.Resume();
            if (mover.GetComponent<Animator>() is { } anim) anim.Enabled = true;
        }
    }

    public void Pasue()
    {
        foreach (PathMover mover in sp)
        {
            if (!mover.IsAlive()) continue;
            mover.Pause(0f);
            if (mover.GetComponent<Animator>() is { } anim) anim.Enabled = false;
        }
    }
}
