namespace Pawtown.Engine;

/// <summary>A running waiting routine, owned by the component it was started on.</summary>
public sealed class Routine
{
    internal readonly IEnumerator<Wait> Body;
    internal Wait Current;
    internal double WaitStart;
    internal long WaitFrame;
    internal bool Running;

    internal Routine(Behaviour owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
    }

    public Behaviour Owner { get; }

    /// <summary>False once the routine has ended, finished or was stopped.</summary>
    public bool IsRunning => !Finished;

    public bool Finished { get; private set; }

    internal void Stop()
    {
        if (Finished) return;
        Finished = true;
        Owner.Routines?.Remove(this);
        if (!Running)
        {
            try { Body.Dispose(); } catch (Exception) { }
        }
    }
}
