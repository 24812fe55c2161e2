/*
 * Builds the full set of animation clips for a cat, dog, mouse or person and keeps one set of
 * each. ForPet derives three sets from a body shape, two speeds and two cycle lengths, while
 * ForPerson writes its numbers out. Both fill the fixed clips in an object initialiser, then add
 * the named poses and one clip per Actions value before returning. A Lazy runs the builder on the
 * first read of its property, and users of that kind then share the same clips.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content.Characters;

/// <summary>
/// The clips of one kind of character. Locomotion clips carry root motion (walking speeds in
/// metres per second); idles, actions and the named poses stand still.
/// </summary>
public sealed class CharacterClips
{
    /// <summary>
    /// Indexed by the enum's numeric value, so Actions must run from 0 without gaps; a value beyond
    /// the count would throw while the set is being built.
    /// </summary>
    readonly AnimationClipData[] _actions = new AnimationClipData[Enum.GetValues<Actions>().Length];
    readonly Dictionary<string, AnimationClipData> _named = new();

    /// <summary>
    /// Private, so sets come only from the two builders below.
    /// </summary>
    CharacterClips() { }

    /// <summary>
    /// The null! defaults silence the compiler until an initialiser runs. A clip property added
    /// here has to be set in both ForPet and ForPerson, or it stays null for that kind.
    /// </summary>
    public AnimationClipData Idle { get; private init; } = null!;
    public AnimationClipData Walk { get; private init; } = null!;
    public AnimationClipData WalkBack { get; private init; } = null!;
    public AnimationClipData Run { get; private init; } = null!;
    public AnimationClipData CrouchIdle { get; private init; } = null!;
    public AnimationClipData CrouchWalk { get; private init; } = null!;
    public AnimationClipData Rise { get; private init; } = null!;
    public AnimationClipData Fall { get; private init; } = null!;
    public AnimationClipData Death { get; private init; } = null!;

    /// <summary>The head looking into a turn, for the upper layer driven by "Turn" (radians, right positive).</summary>
    public AnimationClipData LookLeft { get; private init; } = null!;
    public AnimationClipData LookRight { get; private init; } = null!;

    /// <summary>Writes no bone, so the layer above leaves the pose alone when not turning.</summary>
    public static readonly AnimationClipData Nothing = new("nothing", 1f);

    /// <summary>Poses that can be played by name ("Sit", "Sleep", "Eat", ...), the idles of the selection screen.</summary>
    public IReadOnlyDictionary<string, AnimationClipData> Named => _named;

    /// <summary>
    /// An undefined enum value throws rather than falling back to another clip.
    /// </summary>
    public AnimationClipData Action(Actions a) => _actions[(int)a];

    // Cycle lengths follow from stride and speed, so the paws barely slide: a stance of half a
    // cycle carries the body 2 x leg x sin(swing).
    static readonly Lazy<CharacterClips> CatClips = new(() => ForPet(PetShape.Cat, "cat", 1.1f, 3.2f, 0.42f, 0.3f));
    static readonly Lazy<CharacterClips> DogClips = new(() => ForPet(PetShape.Dog, "dog", 1.3f, 3.6f, 0.5f, 0.36f));
    static readonly Lazy<CharacterClips> MouseClips = new(() => ForPet(PetShape.Mouse, "mouse", 0.6f, 2.4f, 0.16f, 0.1f));
    /// <summary>
    /// The person's builder takes no arguments, so it is passed directly as the factory.
    /// </summary>
    static readonly Lazy<CharacterClips> PersonClips = new(ForPerson);

    public static CharacterClips Cat => CatClips.Value;
    public static CharacterClips Dog => DogClips.Value;
    public static CharacterClips Mouse => MouseClips.Value;
    public static CharacterClips Person => PersonClips.Value;

    /// <summary>
    /// Speed runs along z, and a negative one moves the character backwards. Speed and duration
    /// belong together: the cat's walk covers 1.1 x 0.42, about 0.46 m a cycle, so changing only
    /// one makes the feet slide.
    /// </summary>
    static AnimationClipData Moving(string name, float duration, PoseFunction pose, float speed) =>
        new(name, duration, true, pose) { RootVelocity = new Vector3(0, 0, speed) };

    static CharacterClips ForPet(PetShape s, string kind, float walkSpeed, float runSpeed, float walkCycle, float runCycle)
    {
        // Slower gaits scale from the walk. For the cat, walking back takes 0.42 x 1.3 = 0.55 s at
        // -0.66 m/s, about 0.36 m a cycle, and the smaller angle given to the pose shortens the
        // stride to suit. The look clips ignore time and hold one turn, with the tail swung
        // against the head.
        var c = new CharacterClips
        {
            Idle = new($"{kind} idle", 2.4f, true, PetPoses.Idle(s)),
            Walk = Moving($"{kind} walk", walkCycle, PetPoses.Walk(s, 32f), walkSpeed),
            WalkBack = Moving($"{kind} walk back", walkCycle * 1.3f, PetPoses.Walk(s, 24f, backwards: true), -walkSpeed * 0.6f),
            Run = Moving($"{kind} run", runCycle, PetPoses.Run(s), runSpeed),
            CrouchIdle = new($"{kind} crouch", 1.6f, true, PetPoses.Crouch(s)),
            CrouchWalk = Moving($"{kind} crouch walk", walkCycle * 1.5f, PetPoses.Crouch(s, 18f), walkSpeed * 0.5f),
            Rise = new($"{kind} jump rise", 0.5f, false, PetPoses.Air(s, true)),
            Fall = new($"{kind} jump fall", 0.5f, false, PetPoses.Air(s, false)),
            Death = new($"{kind} death", 1.2f, false, PetPoses.Death(s)),
            LookLeft = new($"{kind} look left", 1f, true, (p, t) => p.Rotate(Bone.Head, 0, -38f, -8f).Rotate(Bone.Tail, 0, 25f, 0)),
            LookRight = new($"{kind} look right", 1f, true, (p, t) => p.Rotate(Bone.Head, 0, 38f, 8f).Rotate(Bone.Tail, 0, -25f, 0)),
        };
        // These keys are the names callers look up, so renaming one breaks them. Hop, Stretch and
        // Bark exist only for pets; look names up with TryGetValue where the kind may be a person.
        c._named["Sit"] = new($"{kind} sit", 3f, true, PetPoses.Sit(s));
        c._named["Sleep"] = new($"{kind} sleep", 3.5f, true, PetPoses.Sleep(s));
        c._named["Eat"] = new($"{kind} eat", 1.4f, true, PetPoses.Eat(s));
        c._named["Hop"] = new($"{kind} hop", 1.2f, true, PetPoses.Happy(s));
        c._named["Stretch"] = new($"{kind} stretch", 2.5f, true, PetPoses.Stretch(s));
        c._named["Bark"] = new($"{kind} bark", 1.5f, true, PetPoses.Bark(s));
        // Goes over the enum itself, so a new action gets a clip here without an edit, provided
        // PetPoses.Action can pose it.
        foreach (Actions a in Enum.GetValues<Actions>())
            c._actions[(int)a] = new($"{kind} {a}", 2.5f, true, PetPoses.Action(s, a));
        return c;
    }

    static CharacterClips ForPerson()
    {
        // Here speeds and cycles are set by hand, so they must be retuned in pairs: the walk
        // covers 1.05 x 1.35, about 1.42 m a cycle, and the run 0.66 x 3.6, about 2.38 m. The look
        // clips turn the head alone.
        var c = new CharacterClips
        {
            Idle = new("person idle", 3f, true, PersonPoses.Idle),
            Walk = Moving("person walk", 1.05f, PersonPoses.Walk(), 1.35f),
            WalkBack = Moving("person walk back", 1.2f, PersonPoses.Walk(18f, backwards: true), -0.8f),
            Run = Moving("person run", 0.66f, PersonPoses.Run, 3.6f),
            CrouchIdle = new("person crouch", 2f, true, PersonPoses.Crouch()),
            CrouchWalk = Moving("person crouch walk", 1.2f, PersonPoses.Crouch(12f), 0.6f),
            Rise = new("person jump rise", 0.5f, false, PersonPoses.Air(true)),
            Fall = new("person jump fall", 0.5f, false, PersonPoses.Air(false)),
            Death = new("person death", 1.2f, false, PersonPoses.Death),
            LookLeft = new("person look left", 1f, true, (p, t) => p.Rotate(Bone.Head, 0, -35f, 0)),
            LookRight = new("person look right", 1f, true, (p, t) => p.Rotate(Bone.Head, 0, 35f, 0)),
        };
        // Fewer named poses than the pets have, under the same keys, so shared code can ask either
        // kind for Sit, Sleep or Eat.
        c._named["Sit"] = new("person sit", 3f, true, PersonPoses.Sit);
        c._named["Sleep"] = new("person sleep", 4f, true, PersonPoses.Sleep);
        c._named["Eat"] = new("person eat", 1.6f, true, PersonPoses.Eat);
        foreach (Actions a in Enum.GetValues<Actions>())
            c._actions[(int)a] = new($"person {a}", 2.5f, true, PersonPoses.Action(a));
        return c;
    }
}
