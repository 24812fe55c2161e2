/*
 * Builds a fixed town with moving walkers and a separate terrain mesh, then times queries, bare
 * physics steps and whole frames against it. Query inputs are prepared first and passed through
 * MedianPerCall for time and BytesPerCall for allocation, in separate passes. Those queries run
 * between steps, while the walkers stand still. Steps and frames are timed afterwards and do move
 * the walkers. Seeded generators fix the layout and the query inputs, but warm-ups last a set wall
 * time, so the number of steps and calls made differs from run to run.
 */
using System.Diagnostics;
using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Bench.Physics;

/// <summary>
/// A town of 3,000 static boxes on a ground slab with 50 walking capsule characters: median cost of
/// a ray cast and a sphere cast, of one physics step, and bytes allocated per query and per step.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    public string Name => "physics";

    sealed class Wanderer : Behaviour
    {
        /// <summary>
        /// Must be assigned before the first fixed step, which already draws a heading from it.
        /// </summary>
        public Random Rng = null!;
        Vector3 _heading;
        int _left;

        public override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody>()!;
            // The counter starts at zero, so the first step picks a heading. After that a heading
            // lasts 50 to 149 steps, or 1 to 2.98 s at 0.02 s a step.
            if (--_left <= 0)
            {
                float a = (float)(Rng.NextDouble() * Math.PI * 2);
                _heading = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 2.5f;
                _left = 50 + Rng.Next(100);
            }
            // Only the horizontal part is overwritten; keeping Y lets gravity and ground contact
            // go on acting on the body.
            body.Velocity = new Vector3(_heading.X, body.Velocity.Y, _heading.Z);
        }
    }

    public void Run(string[] args)
    {
        using var rt = EngineRuntime.Start(new EngineRuntimeOptions { Seed = 1 });
        // Houses and query inputs draw from this one sequence, so adding or reordering a draw
        // changes everything generated after it and makes figures hard to compare with earlier
        // ones.
        var rng = new Random(7);
        var ground = new GameObject("ground");
        // Half the slab's thickness below zero, which puts its top face at y = 0.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(700, 1, 700);

        // 60 x 50 blocks of houses, fences and props, 10 m apart, with streets between.
        int boxes = 0;
        for (int x = 0; x < 60 && boxes < 3000; x++)
        for (int z = 0; z < 50 && boxes < 3000; z++)
        {
            var go = new GameObject("house");
            Vector3 size = new(2f + (float)rng.NextDouble() * 5f, 1f + (float)rng.NextDouble() * 8f, 2f + (float)rng.NextDouble() * 5f);
            // Lifting by half the height rests the box on the ground. The random offset of up to 2
            // m keeps the rows from lining up exactly.
            go.Transform.Position = new Vector3(x * 10 - 300 + (float)rng.NextDouble() * 2f, size.Y * 0.5f, z * 10 - 250 + (float)rng.NextDouble() * 2f);
            go.Transform.Rotation = Quat.Euler(0, (float)rng.NextDouble() * 90f, 0);
            go.AddComponent<BoxCollider>().Size = size;
            boxes++;
        }
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject("walker");
            // On the streets: halfway between house rows.
            go.Transform.Position = new Vector3((i % 10) * 10 - 295, 0.05f, (i / 10) * 10 - 245);
            var cap = go.AddComponent<CapsuleCollider>();
            cap.Radius = 0.3f;
            cap.Height = 1.2f;
            // Half the height, so the capsule's lowest point is the object's origin; the grounded
            // count at the end relies on this.
            cap.Center = new Vector3(0, 0.6f, 0);
            var body = go.AddComponent<Rigidbody>();
            body.Constraints = RigidbodyConstraints.FreezeRotation;
            // A generator per walker keeps its headings independent of the order in which walkers
            // are updated.
            go.AddComponent<Wanderer>().Rng = new Random(i);
            bodies.Add(body);
        }
        // A few trigger volumes along the streets, as the levels have.
        for (int i = 0; i < 20; i++)
        {
            var go = new GameObject("volume");
            go.Transform.Position = new Vector3(i * 20 - 295, 1, -245);
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(3, 2, 3);
            box.IsTrigger = true;
        }
        rt.Run(200, 1f / 50f); // settle and warm up

        PhysicsWorld world = rt.GetSystem<PhysicsWorld>();

        // A baked terrain chunk of 20,000 triangles beside the town, for mesh queries.
        int n = 100;
        // 101 x 101 vertices for 100 x 100 cells, stored row by row along x.
        var verts = new Vector3[(n + 1) * (n + 1)];
        for (int z = 0; z <= n; z++)
        for (int x = 0; x <= n; x++)
            verts[z * (n + 1) + x] = new Vector3(x, 0.5f * MathF.Sin(x * 0.7f) * MathF.Cos(z * 0.5f), z);
        var tris = new List<int>();
        for (int z = 0; z < n; z++)
        for (int x = 0; x < n; x++)
        {
            int i = z * (n + 1) + x;
            // Two triangles per cell, both wound the same way: cell 0 gives (0, 101, 102) and (0,
            // 102, 1).
            tris.AddRange(new[] { i, i + n + 1, i + n + 2, i, i + n + 2, i + 1 });
        }
        var terrain = new Mesh { Vertices = verts, Triangles = tris.ToArray() };
        terrain.MarkChanged();
        var hill = new GameObject("terrain");
        // The ground slab ends at x = 350, so downward queries over the terrain have only the mesh
        // beneath them.
        hill.Transform.Position = new Vector3(400, 0, 0);
        hill.AddComponent<MeshCollider>().Mesh = terrain;

        Console.WriteLine($"colliders: {world.ColliderCount} ({boxes} static boxes, 50 capsule bodies, 20 volumes, ground, one terrain mesh); tree height {world.TreeHeight}");

        // Query inputs fixed in advance so the timing loop does no work of its own.
        const int queries = 4000;
        var origins = new Vector3[queries];
        var dirs = new Vector3[queries];
        for (int i = 0; i < queries; i++)
        {
            origins[i] = new Vector3((float)rng.NextDouble() * 600 - 300, 0.5f + (float)rng.NextDouble() * 3f, (float)rng.NextDouble() * 500 - 250);
            float a = (float)(rng.NextDouble() * Math.PI * 2);
            // A quarter point straight down and the rest run nearly level. The slope falls 1 m in
            // 20, so from a height of 0.5 m a ray meets the ground after 10 m, while from 3.5 m it
            // would need 70 m and can run out its 50 m range.
            dirs[i] = i % 4 == 0 ? Vec.Down : Vector3.Normalize(new Vector3(MathF.Cos(a), -0.05f, MathF.Sin(a)));
        }

        // Counts hits from warm-up passes too, so the total varies between runs. Printing it keeps
        // the query results in use.
        int hits = 0;
        for (int i = 0; i < queries; i++) Engine.Physics.Raycast(origins[i], dirs[i], out _, 50f);
        // Once for nothing: whichever query was timed first came out about 0.4 us slower, as the
        // timing loop's own code was not yet compiled in full.
        MedianPerCall(queries, i => { if (Engine.Physics.Raycast(origins[i], dirs[i], out _, 50f)) hits++; });
        double rayMedian = MedianPerCall(queries, i => { if (Engine.Physics.Raycast(origins[i], dirs[i], out _, 50f)) hits++; });
        double sphereMedian = MedianPerCall(queries, i => { if (Engine.Physics.SphereCast(origins[i], 0.3f, dirs[i], out _, 50f)) hits++; });
        double longRayMedian = MedianPerCall(queries, i => { if (Engine.Physics.Raycast(origins[i], dirs[i])) hits++; });
        double overlapMedian = MedianPerCall(queries, i => { if (Engine.Physics.CheckSphere(origins[i], 1f)) hits++; });
        var meshOrigins = new Vector3[queries];
        // 5 m up is clear of the terrain, whose height stays within 0.5 m of zero, and the 20 m
        // range reaches it.
        for (int i = 0; i < queries; i++) meshOrigins[i] = new Vector3(400 + (float)rng.NextDouble() * 100, 5f, (float)rng.NextDouble() * 100);
        double meshRay = MedianPerCall(queries, i => { if (Engine.Physics.Raycast(meshOrigins[i], Vec.Down, out _, 20f)) hits++; });
        double meshSphere = MedianPerCall(queries, i => { if (Engine.Physics.SphereCast(meshOrigins[i], 0.3f, Vec.Down, out _, 20f)) hits++; });
        // One buffer shared by all the calls, so its allocation is not counted against them.
        var buffer = new RaycastHit[32];
        double allMedian = MedianPerCall(queries, i => hits += Engine.Physics.RaycastNonAlloc(new Ray(origins[i], dirs[i]), buffer, 50f));

        long rayBytes = BytesPerCall(queries, i => { if (Engine.Physics.Raycast(origins[i], dirs[i], out _, 50f)) hits++; });
        long sphereBytes = BytesPerCall(queries, i => { if (Engine.Physics.SphereCast(origins[i], 0.3f, dirs[i], out _, 50f)) hits++; });
        long checkBytes = BytesPerCall(queries, i => { if (Engine.Physics.CheckSphere(origins[i], 1f)) hits++; });
        long nonAllocBytes = BytesPerCall(queries, i => hits += Engine.Physics.RaycastNonAlloc(new Ray(origins[i], dirs[i]), buffer, 50f));

        // The step alone (bodies, contacts, triggers), then whole frames with the walkers' own calls.
        const int steps = 1000;
        // Whole frames are run here, so the walkers have current headings before the bare steps
        // are timed.
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 400) rt.Step(0.02f);
        var stepTimes = new double[steps];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            world.OnFixedStep(0.02f);
            stepTimes[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long stepBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(stepTimes);

        var frameTimes = new double[steps];
        for (int i = 0; i < steps; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            rt.Step(0.02f);
            frameTimes[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(frameTimes);

        // Position is the foot of the capsule, so a standing walker reads close to 0; the window
        // allows for slight sinking or hovering.
        int grounded = bodies.Count(b => b.Position.Y is > -0.05f and < 0.1f);
        Console.WriteLine($"ray cast (50 m) median: {rayMedian:F2} us");
        Console.WriteLine($"ray cast (unlimited) median: {longRayMedian:F2} us");
        Console.WriteLine($"sphere cast (r 0.3, 50 m) median: {sphereMedian:F2} us");
        Console.WriteLine($"ray cast onto a 20,000-triangle mesh median: {meshRay:F2} us");
        Console.WriteLine($"sphere cast onto a 20,000-triangle mesh median: {meshSphere:F2} us");
        Console.WriteLine($"check sphere (r 1) median: {overlapMedian:F2} us");
        Console.WriteLine($"ray cast all hits (50 m, into a buffer) median: {allMedian:F2} us");
        Console.WriteLine($"allocated per ray cast: {rayBytes} bytes");
        Console.WriteLine($"allocated per sphere cast: {sphereBytes} bytes");
        Console.WriteLine($"allocated per check sphere: {checkBytes} bytes");
        Console.WriteLine($"allocated per ray cast into a buffer: {nonAllocBytes} bytes");
        Console.WriteLine($"physics step median: {stepTimes[steps / 2]:F3} ms");
        Console.WriteLine($"physics step p95: {stepTimes[steps * 95 / 100]:F3} ms");
        Console.WriteLine($"allocated per physics step: {stepBytes / (double)steps:F1} bytes");
        Console.WriteLine($"frame with one step median: {frameTimes[steps / 2]:F3} ms");
        Console.WriteLine($"walkers on the ground at the end: {grounded} of {bodies.Count}; hits seen {hits}");
    }

    /// <summary>Times batches of 20 calls; the median batch divided by 20, in microseconds.</summary>
    static double MedianPerCall(int count, Action<int> call)
    {
        // Warm up for a while: the runtime recompiles hot methods only after some time has passed.
        var warm = Stopwatch.StartNew();
        // The clock is checked only between full passes, so warm-up covers every input at least
        // once and may overrun 400 ms.
        while (warm.ElapsedMilliseconds < 400)
            for (int i = 0; i < count; i++) call(i);
        const int batch = 20;
        // 4000 calls make 200 batches; a remainder smaller than a batch would go untimed.
        int batches = count / batch;
        var times = new double[batches];
        for (int b = 0; b < batches; b++)
        {
            long t0 = Stopwatch.GetTimestamp();
            // Timing 20 calls together spreads the cost of reading the clock. For the town rays
            // each batch holds the same mix, 5 downward and 15 slanted, so batches are comparable.
            for (int i = b * batch; i < (b + 1) * batch; i++) call(i);
            times[b] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds / batch;
        }
        Array.Sort(times);
        return times[batches / 2];
    }

    /// <summary>
    /// Average bytes per call on this thread, in whole bytes: the division rounds down, so fewer
    /// than 4000 bytes over 4000 calls reads as 0.
    /// </summary>
    static long BytesPerCall(int count, Action<int> call)
    {
        // One call outside the count absorbs anything allocated only on first use.
        call(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < count; i++) call(i);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / count;
    }
}
