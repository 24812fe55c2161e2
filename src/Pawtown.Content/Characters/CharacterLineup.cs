/*
 * Builds a static scene that shows the same poses side by side on several characters. Build sets
 * up the camera, light and floor, then walks Poses and makes one column per entry, handing the
 * same drive action to a mouse, a cat, a dog and a father through Place. A drive runs once, right
 * after placement, so what it sets on the animator has to hold the pose from then on.
 */
using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Content.Characters;

/// <summary>
/// A showroom of the characters for checking poses by eye: the mouse, the cat, the dog and a
/// father each in every pose (idle, walk, run, crouch, jump, sit, sleep, eat, death) in columns,
/// and the other townspeople behind them. Walkers walk on the spot. A scene builder for tools and screenshots.
/// </summary>
public static class CharacterLineup
{
    /// <summary>
    /// Each drive uses the controller's own inputs. Forward 0.5 sits on the walk point of the
    /// blend, while 1 passes the 0.9 threshold into the run state. The jump must clear OnGround,
    /// which starts true, and its 3 on the scale from -4 to 4 gives mostly the rising clip. Names
    /// given to Play must match state names.
    /// </summary>
    public static readonly (string Pose, Action<Animator> Drive)[] Poses =
    [
        ("idle", _ => { }),
        ("walk", a => a.SetFloat("Forward", 0.5f)),
        ("run", a => a.SetFloat("Forward", 1f)),
        ("crouch", a => a.SetBool("Crouch", true)),
        ("jump", a => { a.SetBool("OnGround", false); a.SetFloat("Jump", 3f); }),
        ("sit", a => a.Play("Sit")),
        ("sleep", a => a.Play("Sleep")),
        ("eat", a => a.Play("Eat")),
        ("death", a => a.SetTrigger("Death")),
    ];

    public const float Spacing = 1.5f;

    public static void Build(Scene scene)
    {
        // Counts the gaps, not the columns: nine poses give 8 * 1.5 = 12, so the camera and the
        // back row centre on x = 6.
        float width = (Poses.Length - 1) * Spacing;
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().FieldOfView = 50f;
        cam.Transform.Position = new Vector3(width * 0.5f, 4.2f, -7.5f);
        cam.Transform.LookAt(new Vector3(width * 0.5f, 0.4f, 2.2f));
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quat.Euler(50, -30, 0);
        Light light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        RenderSettings.Current.Sun = light;
        var ground = new GameObject("Ground");
        MeshRenderer g = ground.AddComponent<MeshRenderer>();
        g.Mesh = SharedMeshes.Plane(40f, 40f);
        g.Material = new Material("lineup floor", Color.FromHex("#9FB58A"));

        Quaternion facing = Quat.Euler(0, 145, 0);
        for (int i = 0; i < Poses.Length; i++)
        {
            float x = i * Spacing;
            Place(PetPrefab.Mouse(name: "Mouse " + Poses[i].Pose), new Vector3(x, 0, -0.7f), facing, Poses[i].Drive);
            Place(PetPrefab.Cat(name: "Cat " + Poses[i].Pose), new Vector3(x, 0, 0), facing, Poses[i].Drive);
            Place(PetPrefab.Dog(name: "Dog " + Poses[i].Pose), new Vector3(x, 0, 1.3f), facing, Poses[i].Drive);
            Place(PersonPrefab.Build(PersonKind.Father, "Father " + Poses[i].Pose), new Vector3(x, 0, 3f), facing, Poses[i].Drive);
        }
        PersonKind[] others = [PersonKind.Mother, PersonKind.OfficeWorker, PersonKind.PoliceOfficer, PersonKind.Child, PersonKind.Baby];
        // The 2 is the middle index of the five kinds, which puts them at x = 2, 4, 6, 8 and 10;
        // another kind in the list needs another middle.
        for (int i = 0; i < others.Length; i++)
            Place(PersonPrefab.Build(others[i]), new Vector3(width * 0.5f + (i - 2) * 2f, 0, 5.5f), Quat.Euler(0, 180, 0), _ => { });
    }

    static void Place(CharacterParts c, Vector3 at, Quaternion facing, Action<Animator> drive)
    {
        // Where a crib was built, the crib is moved instead of the baby, so the two stay together.
        Transform t = c.Crib?.Transform ?? c.Transform;
        t.SetPositionAndRotation(at, facing);
        drive(c.Animator);
    }
}
