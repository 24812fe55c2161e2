namespace Pawtown.Game;

/// <summary>
/// A component whose per-frame work runs through <c>GameManager.m_TickUpdate</c>: it adds itself
/// when enabled and removes itself when disabled.
/// </summary>
public interface IUpdateOptimizer
{
    void AddUpdate();
    void RemoveUpdate();
    void TickUpdate();
}
