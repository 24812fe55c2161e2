using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// The town's passers-by and traffic: sends out as many walkers and cars as the time of day
/// calls for (all by day, fewer in the evening, a couple at night), and answers, for each of
/// them, whether anyone stands in the way ahead: a walker, a car, the pet or the player's car.
/// </summary>
public class StreetLife : Behaviour
{
    public StreetWalker[] Walkers = [];
    public StreetCar[] Cars = [];
    public int DayWalkers = 10, EveningWalkers = 6, NightWalkers = 2;
    public int DayCars = 3, EveningCars = 2, NightCars = 1;

    TimeSettings? m_Applied;
    bool m_AppliedOnce;
    bool m_Driving;

    public int WalkersOut { get; private set; }
    public int CarsOut { get; private set; }

    public override void Update()
    {
        TimeManager? time = TimeManager.Instance;
        TimeSettings? now = Singleton.IsLiving(time) ? time!.Current : null;
        GameManager? game = GameManager.Instance;
        bool driving = Singleton.IsLiving(game) && game!.PlayerisDriving;
        if (m_AppliedOnce && ReferenceEquals(now, m_Applied) && driving == m_Driving) return;
        m_Applied = now;
        m_Driving = driving;
        m_AppliedOnce = true;
        Apply(now, driving);
    }

    /// <summary>
    /// Shows the first walkers and cars the time of day asks for and hides the rest. While the
    /// player drives, the traffic keeps off the road: the street is the player's.
    /// </summary>
    public void Apply(TimeSettings? time, bool playerDriving = false)
    {
        string name = time?.name ?? "";
        bool night = name == "Night", evening = name == "Evening";
        WalkersOut = Math.Min(Walkers.Length, night ? NightWalkers : evening ? EveningWalkers : DayWalkers);
        CarsOut = playerDriving ? 0 : Math.Min(Cars.Length, night ? NightCars : evening ? EveningCars : DayCars);
        for (int i = 0; i < Walkers.Length; i++)
        {
            StreetWalker w = Walkers[i];
            if (!w.IsAlive()) continue;
            w.GameObject.SetActive(i < WalkersOut);
            if (w.Companion.IsAlive()) w.Companion!.GameObject.SetActive(i < WalkersOut);
        }
        for (int i = 0; i < Cars.Length; i++)
            if (Cars[i].IsAlive()) Cars[i].GameObject.SetActive(i < CarsOut);
    }

    /// <summary>
    /// Whether anything but <paramref name="self"/> stands in the box ahead of <paramref name="from"/>
    /// along the flat <paramref name="heading"/>: between <paramref name="near"/> and
    /// <paramref name="far"/> metres on, within <paramref name="halfWidth"/> either side.
    /// </summary>
    public bool Blocked(Component self, Vector3 from, Vector3 heading, float near, float far, float halfWidth)
    {
        heading.Y = 0f;
        if (heading.LengthSquared() < 1e-8f) return false;
        heading = Vector3.Normalize(heading);
        for (int i = 0; i < Walkers.Length; i++)
        {
            StreetWalker w = Walkers[i];
            if (!ReferenceEquals(w, self) && w.IsAlive() && w.GameObject.ActiveInHierarchy && Inside(w.Transform.Position, from, heading, near, far, halfWidth)) return true;
        }
        for (int i = 0; i < Cars.Length; i++)
        {
            StreetCar c = Cars[i];
            // A car is long: its nose and tail count as well as its middle.
            if (!ReferenceEquals(c, self) && c.IsAlive() && c.GameObject.ActiveInHierarchy && CarInside(c.Transform, from, heading, near, far, halfWidth)) return true;
        }
        GameManager? game = GameManager.Instance;
        if (!Singleton.IsLiving(game)) return false;
        if (game!.Player.IsAlive() && Inside(game.Player!.Transform.Position, from, heading, near, far, halfWidth + 0.2f)) return true;
        return game.Car.IsAlive() && !ReferenceEquals(game.Car, self) && CarInside(game.Car!.Transform, from, heading, near, far, halfWidth);
    }

    static bool CarInside(Transform car, Vector3 from, Vector3 heading, float near, float far, float halfWidth)
    {
        Vector3 p = car.Position, f = car.Forward * 2f;
        return Inside(p, from, heading, near, far, halfWidth + 0.9f) || Inside(p + f, from, heading, near, far, halfWidth + 0.9f)
            || Inside(p - f, from, heading, near, far, halfWidth + 0.9f);
    }

    static bool Inside(Vector3 p, Vector3 from, Vector3 heading, float near, float far, float halfWidth)
    {
        Vector3 d = p - from;
        d.Y = 0f;
        float along = Vector3.Dot(d, heading);
        if (along < near || along > far) return false;
        float side = d.X * heading.Z - d.Z * heading.X;
        return MathF.Abs(side) <= halfWidth;
    }
}
