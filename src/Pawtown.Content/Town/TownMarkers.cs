namespace Pawtown.Content;

/// <summary>
/// Names of the town's marker objects. A marker stands on the floor at the spot where a pet or a
/// person stands, facing what is there (the bowl, the sofa, the street); levels put trigger
/// volumes, focus targets and characters on them. <see cref="Town.Marker"/> finds one by name.
/// </summary>
public static class TownMarkers
{
    // The family home.
    public const string HomeDoor = "HomeDoor";
    public const string Kitchen = "Kitchen";
    public const string Bowl = "Bowl";
    public const string MouseHole = "MouseHole";
    public const string LivingRoom = "LivingRoom";
    public const string Sofa = "Sofa";
    public const string TV = "TV";
    public const string Bedroom = "Bedroom";
    public const string Bed = "Bed";
    public const string Crib = "Crib";
    public const string Wardrobe = "Wardrobe";
    public const string BackDoor = "BackDoor";
    public const string DogBowl = "DogBowl";
    public const string Garage = "Garage";
    public const string CarSpot = "CarSpot";

    // People at home.
    public const string MomSpot = "MomSpot";
    public const string DadSpot = "DadSpot";

    // The office.
    public const string OfficeDoor = "OfficeDoor";
    public const string OfficeDesk = "OfficeDesk";
    public const string OfficeDesk2 = "OfficeDesk2";
    public const string OfficeWorker = "OfficeWorker";
    public const string OfficeWorker2 = "OfficeWorker2";
    public const string FaxMachine = "FaxMachine";
    public const string FileCabinet = "FileCabinet";
    public const string BossDesk = "BossDesk";

    // The police post, the cage, the shops.
    public const string PoliceDoor = "PoliceDoor";
    public const string PoliceWatch = "PoliceWatch";
    public const string PoliceOfficer = "PoliceOfficer";
    public const string Cage = "Cage";
    public const string CatEscape = "CatEscape";
    public const string ShopDoor = "ShopDoor";
    public const string ShopCounter = "ShopCounter";
    public const string ShopKeeper = "ShopKeeper";
    public const string BakeryDoor = "BakeryDoor";

    // The street.
    public const string PetSpawn = "PetSpawn";
    public const string Street = "Street";
    public const string Crossing = "Crossing";
    public const string CarHit = "CarHit";
    public const string BusStop = "BusStop";
    public const string Walker1 = "Walker1";
    public const string Walker2 = "Walker2";
    public const string Walker3 = "Walker3";
    public const string Walker4 = "Walker4";

    // The park.
    public const string ParkGate = "ParkGate";
    public const string ParkBench = "ParkBench";
    public const string Pond = "Pond";
    public const string Fountain = "Fountain";
    public const string Windmill = "Windmill";
    public const string CatLove = "CatLove";
    public const string TrailStart = "TrailStart";
}
