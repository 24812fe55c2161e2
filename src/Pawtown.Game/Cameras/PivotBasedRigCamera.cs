using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>A rig whose rendering camera hangs under a pivot: root, pivot, camera.</summary>
public abstract class PivotBasedRigCamera : TargetFollower
{
    protected Transform? m_Cam;
    protected Transform? m_Pivot;

    /// <summary>The rendering camera the rig moves.</summary>
    public Transform? Cam => m_Cam;

    /// <summary>The camera's parent, which tilts.</summary>
    public Transform? Pivot => m_Pivot;

    public override void Awake()
    {
        m_Cam = GetComponentInChildren<Camera>()?.Transform;
        m_Pivot = m_Cam?.Parent;
    }
}
