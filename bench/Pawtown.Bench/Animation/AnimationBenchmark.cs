/*
 * Steps one populated scene many times on a single runtime and reports the spread of frame times
 * and the bytes allocated. Run builds the floor, an IK target, the characters and a looping camera
 * timeline, then steps unmeasured until the hot code has settled, then times a fixed number of
 * frames. All of the set-up must come before the warm-up, since whatever first runs in the timed
 * loop would count as frame cost. Results are sorted only after the byte count is read.
 */
using System.Diagnostics;
using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;

namespace Pawtown.Bench.Animation;

/// <summary>
/// A busy street: 40 townspeople and 4 pets on their rigs (walking, running, acting, some with
/// hand and head IK, all grounded on a floor) and a cutscene director: median frame cost and
/// bytes allocated per frame once running.
/// </summary>
public sealed class AnimationBenchmark : IBenchmark
{
    public string Name => "animation";

    public void Run(string[] args)
    {
        using var rt = EngineRuntime.Start(new EngineRuntimeOptions { Seed = 1 });
        var floor = new GameObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        var target = new GameObject("target");
        target.Transform.Position = new Vector3(0, 1.5f, 5);

        PersonKind[] kinds = Enum.GetValues<PersonKind>();
        for (int i = 0; i < 40; i++)
        {
            CharacterParts p = PersonPrefab.Build(kinds[i % kinds.Length], $"person {i}");
            // Where the parts include a crib, the crib's transform is the one placed; otherwise
            // the person's own is.
            Transform at = p.Crib?.Transform ?? p.Transform;
            // Rows of ten, 3 units apart: person 23 stands at x = 9, z = 6.
            at.Position = new Vector3(i % 10 * 3f, 0, i / 10 * 3f);
            switch (i % 4)
            {
                case 0: p.Animator.SetFloat("Forward", 0.5f); break;
                case 1: p.Animator.SetFloat("Forward", 1f); break;
                // Reached by i = 2, 6, ... 38, so these ten people get ten different action
                // numbers.
                case 2: p.Animator.SetBool("Action", true); p.Animator.SetInteger("ActionType", i % 40); break;
                default:
                    // The kinds that fall on i = 3, 7, ... 39 must be built with hand and look-at
                    // IK, or this throws.
                    p.HandIK!.Solver.RightHandEffector.Target = target.Transform;
                    p.HandIK.Solver.RightHandEffector.PositionWeight = 1f;
                    p.LookAt!.Solver.Target = target.Transform;
                    p.LookAt.Solver.Weight = 1f;
                    break;
            }
        }
        for (int i = 0; i < 4; i++)
        {
            CharacterParts pet = i % 2 == 0 ? PetPrefab.Cat(name: $"cat {i}") : PetPrefab.Dog(name: $"dog {i}");
            pet.Transform.Position = new Vector3(i * 2f, 0, -3f);
            pet.Animator.SetFloat("Forward", 0.3f * i);
        }
        var cam = new GameObject("cutscene camera");
        var asset = new TimelineAsset("street");
        asset.AddTrack(new TransformTrack(cam.Transform))
            .AddKey(0, Vector3.Zero, Vector3.Zero, KeyInterpolation.Smooth)
            .AddKey(30, new Vector3(10, 3, 0), new Vector3(10, 90, 0), KeyInterpolation.Smooth)
            .AddKey(60, new Vector3(20, 3, 10), new Vector3(0, 180, 0));
        asset.AddTrack(new SignalTrack()).AddSignal(45, () => { });
        var director = new GameObject("director").AddComponent<PlayableDirector>();
        // Looping keeps the director evaluating however many frames the timed warm-up takes.
        director.WrapMode = DirectorWrapMode.Loop;
        director.Play(asset);

        const float dt = 1f / 60f;
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 400) rt.Step(dt);
        const int frames = 2000;
        // Allocated before the byte counter is read, so the array is not charged to the frames.
        var times = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            rt.Step(dt);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        Console.WriteLine($"animators: {rt.GetSystem<AnimationSystem>().Count}");
        Console.WriteLine($"frame median: {times[frames / 2]:0.000} ms");
        // With the times in ascending order this is index 1900 of 2000.
        Console.WriteLine($"frame p95: {times[frames * 95 / 100]:0.000} ms");
        Console.WriteLine($"allocated per frame: {bytes / (double)frames:0.0} B");
    }
}
