namespace Pawtown.Engine;

public interface ILinkOpener
{
    /// <summary>Hands an already checked http or https link to the system.</summary>
    void Open(Uri link);
}
