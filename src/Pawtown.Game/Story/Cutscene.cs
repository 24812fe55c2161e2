namespace Pawtown.Game;

/// <summary>The index of a cutscene in <see cref="TimelineManager.Custscens"/>.</summary>
public enum Cutscene
{
    Cat_Wndering = 0,
    Police_Watch = 1,
    CatEscape = 2,
    CarHit = 3,
    DogEat = 4,
    MouseIntro = 5,
    MouseDeath = 6,
    CatLove = 7,
    Lvl12CatCage = 8,
    Lvl13CatCage = 9,
    CarRide = 10,
    WindmillRace = 11,
}
