namespace Pawtown.Content.Characters;

/// <summary>The townspeople: one figure, dressed and sized per kind.</summary>
public enum PersonKind
{
    Mother,
    Father,
    OfficeWorker,
    PoliceOfficer,
    Child,
    Baby,
}
