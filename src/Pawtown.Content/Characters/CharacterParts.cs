using Pawtown.Engine;

namespace Pawtown.Content.Characters;

/// <summary>What a character prefab builds: its root and the pieces scripts and scenes reach for.</summary>
public sealed class CharacterParts
{
    internal CharacterParts(GameObject root, Animator animator, CharacterRig rig, IReadOnlyList<Material> skinMaterials)
    {
        Root = root;
        Animator = animator;
        Rig = rig;
        SkinMaterials = skinMaterials;
    }

    public GameObject Root { get; }
    public Transform Transform => Root.Transform;
    public Animator Animator { get; }
    public CharacterRig Rig { get; }
    public FullBodyBipedIK? HandIK { get; internal set; }
    public LookAtIK? LookAt { get; internal set; }
    public Grounder? Grounder { get; internal set; }
    public Rigidbody? Body { get; internal set; }
    public CapsuleCollider? Capsule { get; internal set; }

    /// <summary>
    /// A pet's fur, shared by every furred part: setting its main texture changes the skin. It is
    /// also the material of the first renderer under the root, where scripts look for it.
    /// </summary>
    public Material? FurMaterial => SkinMaterials.Count > 0 ? SkinMaterials[0] : null;

    /// <summary>The materials a skin or outfit swap changes (a pet's fur; a person's clothes).</summary>
    public IReadOnlyList<Material> SkinMaterials { get; }

    /// <summary>The crib a baby lies in, when one was built.</summary>
    public GameObject? Crib { get; internal set; }
}
