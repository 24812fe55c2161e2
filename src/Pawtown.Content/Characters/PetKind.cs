namespace Pawtown.Content.Characters;

public enum PetKind
{
    Cat,
    Dog,
    /// <summary>The small runaway the cat chases.</summary>
    Mouse,
}
