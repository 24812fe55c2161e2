/*
 * Checks how something picked up hangs from the cat's mouth, first a flat paper and then a live,
 * animated kitten. Each test builds a cat in an empty runtime, has Pick complete a comes-along
 * answer, runs frames so the carried thing can settle, and compares its pose with the mouth point
 * under the head bone.
 */
using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content.Tests.Tasks;

public class CarryInMouthTests
{
    /// <summary>
    /// Begin and End run back to back with no frame between, so callers must run the runtime before
    /// they look at the pose.
    /// </summary>
    static TaskAnswer Pick(GameObject carrier, Transform thing)
    {
        TaskAnswer answer = carrier.AddComponent<TaskAnswer>();
        answer.Target = thing;
        answer.Kind = AnswerKind.ComesAlong;
        answer.Carrier = carrier.Transform;
        answer.Begin();
        answer.End();
        return answer;
    }

    [Fact]
    public void A_carried_paper_lies_across_the_jaws_and_turns_with_the_head()
    {
        using var rt = EngineRuntime.Start();
        CharacterParts cat = PetPrefab.Cat();
        var paper = new GameObject("paper");
        paper.Transform.Position = new Vector3(3, 0, 1);
        Pick(cat.Root, paper.Transform);
        rt.Run(5);
        Transform head = cat.Rig.GetBone(Bone.Head)!;
        Transform mouth = head.Find(TaskAnswer.MouthName)!;
        Assert.True(Vector3.Distance(paper.Transform.Position, mouth.Position) < 0.01f);
        // In front of the eyes, not floating out in front of the face.
        Vector3 nose = cat.Root.Transform.InverseTransformPoint(mouth.Position);
        // Measured in the cat's own space, so Z is the distance ahead of its root whichever way it
        // faces.
        Assert.InRange(nose.Z, 0.1f, 0.5f);
        // Its long side crosswise, and it follows the head, not the body.
        Assert.True(Vector3.Dot(paper.Transform.Right, head.Right) > 0.99f);
    }

    [Fact]
    public void A_carried_kitten_hangs_crosswise_by_its_scruff_clear_of_the_ground()
    {
        using var rt = EngineRuntime.Start();
        CharacterParts cat = PetPrefab.Cat();
        CharacterParts kitten = PetPrefab.Cat(name: "Kitten");
        kitten.Transform.LocalScale *= 0.7f;
        kitten.Transform.Position = new Vector3(2, 0, 2);
        // Sets the kitten's animator walking, so the hold is tested against a moving pose.
        kitten.Animator.SetFloat("Forward", 1f);
        Pick(cat.Root, kitten.Transform);
        rt.Run(60);
        Transform mouth = cat.Rig.GetBone(Bone.Head)!.Find(TaskAnswer.MouthName)!;
        // The head bone stands in for the scruff, hence a looser tolerance than the paper's 0.01.
        Transform scruff = kitten.Rig.GetBone(Bone.Head)!;
        Assert.True(Vector3.Distance(scruff.Position, mouth.Position) < 0.08f, $"scruff {Vector3.Distance(scruff.Position, mouth.Position):0.000} m from the mouth");
        // Across the cat's face, upright, not lying flat in front of it.
        Assert.True(MathF.Abs(Vector3.Dot(kitten.Transform.Forward, cat.Transform.Forward)) < 0.3f, $"dot {Vector3.Dot(kitten.Transform.Forward, cat.Transform.Forward)}");
        // Above 0.9 means a tilt of less than about 26 degrees.
        Assert.True(kitten.Transform.Up.Y > 0.9f);
        Assert.True(kitten.Transform.Position.Y > -0.02f, $"feet at {kitten.Transform.Position.Y:0.000}");
    }
}
