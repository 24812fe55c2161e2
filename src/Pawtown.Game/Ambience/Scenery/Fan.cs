using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>Spins its object about one local axis: ceiling fans, the windmill's sails.</summary>
public class Fan : Behaviour
{
    public float speed = 250f;
    public bool x;
    public bool y;
    public bool z;
    public bool Clock_Wise;
    public int c = 1;

    public override void Start()
    {
        c = Clock_Wise ? -1 : 1;
    }

    public override void Update()
    {
        float step = Time.DeltaTime * c * speed;
        if (x) Transform.Rotate(step, 0f, 0f);
        else if (y) Transform.Rotate(0f, step, 0f);
        else if (z) Transform.Rotate(0f, 0f, step);
    }

    /// <summary>Wired to switches and cutscenes: the fan turns the other way.</summary>
    public void Change_Rotation()
    {
        bool wasClockWise = Clock_Wise;
        Clock_Wise = !Clock_Wise;
        c = wasClockWise ? 1 : -1;
    }
}
