/*
 * Checks that a Splines group stops and restarts a set of PathMover walkers together, along with
 * their animators. Two walkers with different speeds walk for a second, stand paused for a second
 * and walk on for another, and their Z positions are compared after each stretch.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Npc;

public class SplinesTests
{
    [Fact]
    public void Pausing_freezes_every_walker_and_its_pose_and_resuming_goes_on_from_where_each_stopped()
    {
        using var rt = EngineRuntime.Start();
        NpcFixture.OpenTown(rt);
        var walkers = new PathMover[2];
        for (int i = 0; i < walkers.Length; i++)
        {
            Animator a = NpcFixture.Person("Walker" + i);
            walkers[i] = a.GameObject.AddComponent<PathMover>();
            walkers[i].Points.AddRange([new Vector3(i * 5, 0, 0), new Vector3(i * 5, 0, 30)]);
            // Speeds of 1 and 2 give Z of 1 and 2 after the first second, then 2 and 4 after the
            // second one walked, so time spent paused adds nothing.
            walkers[i].Speed = 1f + i;
        }
        var group = new GameObject("Street").AddComponent<Splines>();
        group.sp = walkers;
        rt.Run(50, 0.02f); // one second of walking

        group.Pasue();
        float[] stopped = Array.ConvertAll(walkers, w => w.Transform.Position.Z);
        Assert.Equal(1f, stopped[0], 2);
        Assert.Equal(2f, stopped[1], 2);
        Assert.All(walkers, w => Assert.False(w.GetComponent<Animator>()!.Enabled));
        rt.Run(50, 0.02f);
        Assert.Equal(stopped, Array.ConvertAll(walkers, w => w.Transform.Position.Z));

        group.Resume();
        Assert.All(walkers, w => Assert.True(w.GetComponent<Animator>()!.Enabled));
        rt.Run(50, 0.02f);
        Assert.Equal(2f, walkers[0].Transform.Position.Z, 2);
        Assert.Equal(4f, walkers[1].Transform.Position.Z, 2);
    }
}
