namespace Pawtown.Content.Characters;

public enum PetKind
{
    Cat,
    Dog,
}
