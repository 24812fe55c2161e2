namespace Pawtown.Game;

/// <summary>As <see cref="IUpdateOptimizer"/>, for the physics step and <c>GameManager.m_FixedTickUpdate</c>.</summary>
public interface IFixedUpdateOptimizer
{
    void AddFixedUpdate();
    void RemoveFixedUpdate();
    void FixedTickUpdate();
}
