namespace Pawtown.Engine;

/// <summary>A running waiting routine, owned by the component it was started on.</summary>
public sealed class Routine
{
    internal IEnumerator<Wait> Body;
    internal Wait Current;
    internal double WaitStart;
    internal long WaitFrame;
    internal bool Running;
    /// <summary>Counts the times it was filed to wait; the scheduler's entries carry the count they were filed with.</summary>
    internal int Filing;

    internal Routine(Behaviour owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
    }

    /// <summary>Whether this ended routine can take a new body: it is its owner's and not mid-step.</summary>
    internal bool Reusable(Behaviour owner) => Finished && !Running && ReferenceEquals(Owner, owner);

    internal void Rearm(IEnumerator<Wait> body)
    {
        // Any entry still filed for the last run goes stale.
        Filing++;
        Body = body;
        Current = default;
        Finished = false;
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
