using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// The cutscenes that open a level, acted by the level's own townspeople and animals: each is put
/// into the scene's list at its slot, played by a controller under the level when
/// <c>start</c> runs, and hands the level on half a second after it ends (played out or skipped).
/// Each leaves its cast where the level placed them, so the talk that follows finds them there.
/// </summary>
public static class LevelCutscenes
{
    public const double MouseIntroSeconds = 9.0;
    public const double PoliceWatchSeconds = 11.0;
    public const double CatLoveSeconds = 9.0;
    public const double DogEatSeconds = 10.0;
    public const double CarRideSeconds = 10.0;
    public const double WindmillRaceSeconds = 10.0;
    public const double MouseDeathSeconds = 8.0;
    public const double CatCageSeconds = 9.0;
    public const double CatFreedSeconds = 10.0;
    public const double CatEscapeSeconds = 9.0;
    public const double CarHitSeconds = 8.0;

    /// <summary>The wait between a cutscene's end and the level going on.</summary>
    public const float HandOnSeconds = 0.5f;

    static readonly Vector3 Up = Vec.Up;

    /// <summary>
    /// Noon in the family home: the mouse peeks out of its hole in the kitchen wall, sniffs the
    /// air, then scurries across the kitchen and through into the living room, where it stops
    /// and hops for joy on the spot the level stood it on.
    /// </summary>
    public static EventList MouseIntro(LevelContext ctx, Activity a, EventList start, Animator mouse)
    {
        (CutsceneBuilder? cut, EventList next) = Begin(ctx, a, start, Cutscene.MouseIntro, MouseIntroSeconds);
        Transform? hole = ctx.Marker(TownMarkers.MouseHole);
        if (cut is null || hole is null) return next;

        Vector3 room = mouse.Transform.Position;
        Quaternion settled = mouse.Transform.Rotation;
        Vector3 into = Flat(hole.Forward), side = Vector3.Cross(Up, into);
        Vector3 inWall = hole.Position + into * 0.62f, mouth = hole.Position + into * 0.2f;
        Vector3 door = new(-32f, 0f, 15.2f);

        TransformTrack moves = cut.Moves(mouse.Transform);
        CutsceneBuilder.Stand(moves, 0.0, inWall, CutsceneBuilder.Heading(-into));
        CutsceneBuilder.Stand(moves, 1.2, inWall, CutsceneBuilder.Heading(-into));
        CutsceneBuilder.Walk(moves, 1.2, 1.8, inWall, mouth);
        CutsceneBuilder.Walk(moves, 3.0, 7.6, mouth, new Vector3(-28.5f, 0f, 16.5f), door, new Vector3(-34f, 0f, 13.2f), room);
        CutsceneBuilder.Stand(moves, 8.0, room, settled);

        CharacterClips clips = CharacterClips.Mouse;
        cut.Acts(mouse)
            .AddClip(0.0, clips.Idle, 1.2)
            .AddClip(1.2, clips.Walk, 0.6)
            .AddClip(1.8, clips.Action(Actions.Thinking), 1.2)
            .AddClip(3.0, clips.Run, 4.6)
            .AddClip(7.6, clips.Idle, 0.3)
            .AddClip(7.9, clips.Named["Hop"], MouseIntroSeconds - 7.9);

        // Nose to the hole; into the kitchen behind it as it breaks for the door; the living room as it arrives.
        Vector3 peek = hole.Position + into * 0.5f + Up * 0.1f;
        cut.Shot(0.0, 3.0, hole.Position - into * 1.4f + side * 0.6f + Up * 0.35f, peek, hole.Position - into * 1.0f + side * 0.4f + Up * 0.3f, peek);
        cut.Shot(3.0, 5.6, new Vector3(-31.5f, 0.55f, 17.3f), new Vector3(-26f, 0.1f, 16.4f), new Vector3(-31.4f, 0.6f, 17.4f), new Vector3(-31.2f, 0.05f, 15.3f));
        cut.Shot(5.6, MouseIntroSeconds, room + new Vector3(-1.6f, 0.6f, -1.2f), new Vector3(-34f, 0.1f, 13.3f), room + new Vector3(-1.0f, 0.4f, -0.8f), room + Up * 0.1f);
        return next;
    }

    /// <summary>
    /// Late morning at the police post: the officer walks the watch round the yard, stops at the
    /// cage and peers in, goes back round the front and in at the door, and returns behind the duty
    /// counter to the spot the level stood him on.
    /// </summary>
    public static EventList PoliceWatch(LevelContext ctx, Activity a, EventList start, Animator officer)
    {
        (CutsceneBuilder? cut, EventList next) = Begin(ctx, a, start, Cutscene.Police_Watch, PoliceWatchSeconds);
        Transform? cage = ctx.Marker(TownMarkers.Cage);
        if (cut is null || cage is null) return next;

        Vector3 post = officer.Transform.Position;
        Quaternion duty = officer.Transform.Rotation;
        Vector3 cageFront = cage.Position + new Vector3(0f, 0f, 1.7f);
        Vector3 door = new(-25f, 0f, -9.6f);

        TransformTrack moves = cut.Moves(officer.Transform);
        CutsceneBuilder.Walk(moves, 0.0, 3.0, cage.Position + new Vector3(1.8f, 0f, -0.9f), cage.Position + new Vector3(1.8f, 0f, 1.6f), cageFront);
        CutsceneBuilder.Stand(moves, 3.3, cageFront, CutsceneBuilder.Heading(cage.Position - cageFront));
        CutsceneBuilder.Stand(moves, 4.98, cageFront, CutsceneBuilder.Heading(cage.Position - cageFront));
        CutsceneBuilder.Walk(moves, 5.0, 7.58, new Vector3(-22.5f, 0f, -8.3f), new Vector3(-25f, 0f, -8.3f), door);
        CutsceneBuilder.Walk(moves, 7.6, 10.1, new Vector3(-23.3f, 0f, -13.0f), new Vector3(-23.3f, 0f, -15.0f), post);
        CutsceneBuilder.Stand(moves, 10.4, post, duty);

        CharacterClips clips = CharacterClips.Person;
        cut.Acts(officer)
            .AddClip(0.0, clips.Walk, 3.0)
            .AddClip(3.0, clips.Idle, 0.3)
            .AddClip(3.3, clips.Action(Actions.Thinking), 1.7)
            .AddClip(5.0, clips.Walk, 5.1)
            .AddClip(10.1, clips.Idle, PoliceWatchSeconds - 10.1);
        cut.Look(officer, 3.2, 4.9, cage.Position + Up * 0.5f);

        // Over the yard to the cage; from the street as he comes round the front; inside, back at the counter.
        Vector3 yard = cage.Position + new Vector3(0.6f, 0.8f, 0.6f);
        cut.Shot(0.0, 5.0, cage.Position + new Vector3(4.2f, 1.8f, 4.0f), yard, cage.Position + new Vector3(3.4f, 1.6f, 3.4f), cageFront + Up * 1.0f);
        cut.Shot(5.0, 7.6, new Vector3(-21f, 1.5f, -3.6f), new Vector3(-22.8f, 1.1f, -8.3f), new Vector3(-21.6f, 1.5f, -3.8f), new Vector3(-25f, 1.1f, -8.8f));
        cut.Shot(7.6, PoliceWatchSeconds, new Vector3(-28.6f, 2.0f, -11.0f), new Vector3(-23.4f, 1.0f, -13.5f), new Vector3(-28.2f, 1.8f, -11.4f), post + Up * 1.2f);
        return next;
    }

    /// <summary>
    /// Sunset in the park: the white cat strolls along the pond's shore to the flowers, turns to
    /// the water on the spot the level stood her on, sits a moment and brightens.
    /// </summary>
    public static EventList CatLove(LevelContext ctx, Activity a, EventList start, Animator cat)
    {
        (CutsceneBuilder? cut, EventList next) = Begin(ctx, a, start, Cutscene.CatLove, CatLoveSeconds);
        if (cut is null) return next;

        Vector3 spot = cat.Transform.Position;
        Quaternion facing = cat.Transform.Rotation;
        Vector3 from = spot + new Vector3(2.5f, 0f, -6.5f), bend = spot + new Vector3(1.0f, 0f, -3.1f);

        TransformTrack moves = cut.Moves(cat.Transform);
        CutsceneBuilder.Walk(moves, 0.0, 5.6, from, bend, spot);
        CutsceneBuilder.Stand(moves, 6.0, spot, facing);

        CharacterClips clips = CharacterClips.Cat;
        cut.Acts(cat)
            .AddClip(0.0, clips.Walk, 5.6)
            .AddClip(5.6, clips.Idle, 0.4)
            .AddClip(6.0, clips.Named["Sit"], 1.6)
            .AddClip(7.6, clips.Action(Actions.Happy), CatLoveSeconds - 7.6);

        // Wide over the water at her; beside her on the shore; close on her at the flowers.
        Vector3 face = spot + Up * 0.3f;
        Vector3 toWater = Flat(Vector3.Transform(Vec.Forward, facing));
        cut.Shot(0.0, 3.0, spot + new Vector3(8.5f, 2.6f, -9.5f), from + Up * 0.3f, spot + new Vector3(7.5f, 2.2f, -8.8f), bend + Up * 0.3f);
        cut.Shot(3.0, 6.0, spot + new Vector3(-2.2f, 0.9f, -4.2f), bend + Up * 0.3f, spot + new Vector3(-2.4f, 0.9f, -1.6f), face);
        cut.Shot(6.0, CatLoveSeconds, spot + toWater * 1.7f + new Vector3(0f, 0.5f, 0.4f), face, spot + toWater * 1.3f + new Vector3(0f, 0.45f, 0.3f), face);
        return next;
    }

    /// <summary>
    /// Breakfast time at the family home: Mom fills the pup's bowl in the garden, goes back in
    /// through the back door and through the hall to her spot in the kitchen, and out at the front
    /// door the pup pricks up its ears and hops for joy.
    /// </summary>
    public static EventList DogEat(LevelContext ctx, Activity a, EventList start, Animator mom)
    {
        (CutsceneBuilder? cut, EventList next) = Begin(ctx, a, start, Cutscene.DogEat, DogEatSeconds);
        Transform? bowl = ctx.Marker(TownMarkers.DogBowl), back = ctx.Marker(TownMarkers.BackDoor);
        if (cut is null || bowl is null || back is null) return next;

        Vector3 kitchen = mom.Transform.Position;
        Quaternion cooking = mom.Transform.Rotation;
        Vector3 atBowl = bowl.Position;
        Vector3 bowlItself = bowl.Position + Flat(bowl.Forward) * 0.6f;
        Vector3 hallDoor = new(-25.2f, 0f, 19.2f);

        TransformTrack moves = cut.Moves(mom.Transform);
        CutsceneBuilder.Stand(moves, 0.0, atBowl, CutsceneBuilder.Heading(bowlItself - atBowl));
        CutsceneBuilder.Stand(moves, 2.4, atBowl, CutsceneBuilder.Heading(bowlItself - atBowl));
        CutsceneBuilder.Walk(moves, 2.5, 4.48, atBowl, back.Position + new Vector3(-0.6f, 0f, 0.4f));
        CutsceneBuilder.Walk(moves, 4.5, 6.8, hallDoor, new Vector3(-25.6f, 0f, 17.4f), kitchen);
        CutsceneBuilder.Stand(moves, 7.1, kitchen, cooking);

        CharacterClips clips = CharacterClips.Person;
        cut.Acts(mom)
            .AddClip(0.0, clips.Action(Actions.PickUp), 2.5)
            .AddClip(2.5, clips.Walk, 4.3)
            .AddClip(6.8, clips.Action(Actions.Happy), DogEatSeconds - 6.8);
        cut.Look(mom, 0.2, 2.3, bowlItself);

        // The garden at the bowl; the kitchen as she comes back in; the pup at the front door.
        Vector3 fill = bowlItself + Up * 0.4f;
        cut.Shot(0.0, 4.5, bowlItself + new Vector3(3.0f, 1.4f, 0.4f), (fill + atBowl + Up) * 0.5f, bowlItself + new Vector3(3.3f, 1.5f, 0.8f), new Vector3(-30f, 1.0f, 26f));
        cut.Shot(4.5, 7.2, new Vector3(-30.6f, 1.7f, 13.0f), hallDoor + Up * 1.1f, new Vector3(-30.4f, 1.6f, 13.4f), kitchen + Up * 1.2f);
        if (cut.Pet is { } pet)
        {
            Vector3 at = pet.Transform.Position, ahead = Flat(pet.Transform.Forward);
            cut.PetActs!.AddClip(7.6, cut.PetClips.Named["Hop"], DogEatSeconds - 7.6);
            cut.Shot(7.2, DogEatSeconds, at + ahead * 2.2f + Up * 0.7f + Vector3.Cross(Up, ahead) * 0.6f, at + Up * 0.4f, at + ahead * 1.7f + Up * 0.6f + Vector3.Cross(Up, ahead) * 0.4f, at + Up * 0.4f);
        }
        return next;
    }

    /// <summary>
    /// An afternoon at the family home: Dad drives the car out of the garage and down the driveway
    /// to where the level parks it, climbs out, walks back up to the garage and waves to the pup by
    /// the front door, then turns to the garage on the spot the level stood him on.
    /// </summary>
    public static EventList CarRide(LevelContext ctx, Activity a, EventList start, Animator dad, CarController? car)
    {
        (CutsceneBuilder? cut, EventList next) = Begin(ctx, a, start, Cutscene.CarRide, CarRideSeconds);
        if (cut is null || !car.IsAlive()) return next;

        Vector3 garage = dad.Transform.Position;
        Quaternion facing = dad.Transform.Rotation;
        Vector3 parked = car.Transform.Position;
        Quaternion carFacing = car.Transform.Rotation;
        Vector3 ahead = Flat(Vector3.Transform(Vec.Forward, carFacing)), right = Vector3.Cross(Up, ahead);
        // Inside, nose to the doorway, as far back as the garage goes.
        Vector3 inside = parked - ahead * 10f;
        // The driver's seat, on the car's left and high enough that his feet stay in the car; the door he climbs out of is beside it.
        Vector3 seat = -right * 0.38f - ahead * 0.15f + Up * 0.18f, door = parked - right * 1.3f + ahead * 0.1f;

        // Held still by the track, not pushed about by its body, while the cutscene drives it.
        Rigidbody? body = car.GetComponent<Rigidbody>();
        bool wasKinematic = false;
        cut.Events.OnTimelineStart ??= new EventList();
        cut.Events.OnTimelineStart.Wire(() =>
        {
            if (!body.IsAlive()) return;
            wasKinematic = body.IsKinematic;
            body.IsKinematic = true;
        });
        cut.Events.OnTimelineEnd ??= new EventList();
        cut.Events.OnTimelineEnd.Wire(() => { if (body.IsAlive()) body.IsKinematic = wasKinematic; });

        TransformTrack drives = cut.Moves(car.Transform);
        TransformTrack moves = cut.Moves(dad.Transform);
        // The same keys for the car and for Dad at its wheel, so he rides along in his seat.
        foreach (var (track, offset) in new[] { (drives, Vector3.Zero), (moves, seat) })
        {
            track.AddKey(0.0, inside + offset, carFacing, KeyInterpolation.Linear);
            track.AddKey(1.2, inside + offset, carFacing, KeyInterpolation.Smooth);
            track.AddKey(5.0, parked + offset, carFacing, KeyInterpolation.Linear);
        }
        Vector3 pup = ctx.Player.IsAlive() ? ctx.Player.Transform.Position : parked + right * 18f;
        // Out in the sun in front of the garage, where the pup can see him.
        Vector3 wave = garage - Flat(Vector3.Transform(Vec.Forward, facing)) * 1.5f;
        // In his seat until the cut, then out of the door in the next shot.
        moves.AddKey(5.28, parked + seat, carFacing, KeyInterpolation.Constant);
        CutsceneBuilder.Stand(moves, 5.3, door, CutsceneBuilder.Heading(-ahead));
        CutsceneBuilder.Walk(moves, 5.5, 8.0, door, door + ahead * -2.6f, wave);
        CutsceneBuilder.Stand(moves, 8.3, wave, CutsceneBuilder.Heading(pup - wave));
        CutsceneBuilder.Stand(moves, 9.2, wave, CutsceneBuilder.Heading(pup - wave));
        CutsceneBuilder.Walk(moves, 9.3, 9.9, wave, garage);
        CutsceneBuilder.Stand(moves, 9.95, garage, facing);

        CharacterClips clips = CharacterClips.Person;
        cut.Acts(dad)
            .AddClip(0.0, clips.Action(Actions.Driving), 5.3)
            .AddClip(5.3, clips.Idle, 0.2)
            .AddClip(5.5, clips.Walk, 2.5)
            .AddClip(8.0, clips.Idle, 0.3)
            .AddClip(8.3, clips.Action(Actions.Happy), 0.9)
            .AddClip(9.2, clips.Walk, 0.7)
            .AddClip(9.9, clips.Idle, CarRideSeconds - 9.9);
        cut.Look(dad, 8.3, 9.2, pup + Up * 0.5f);

        // Down the driveway into the garage as the car rolls out; beside it as Dad climbs out; Dad waving at the garage.
        cut.Shot(0.0, 5.3, parked + ahead * 3.6f + right * 2.4f + Up * 1.2f, inside + Up * 1.0f, parked + ahead * 3.9f + right * 2.7f + Up * 1.1f, parked + Up * 0.9f);
        cut.Shot(5.3, 8.3, parked - right * 4.2f - ahead * 1.5f + Up * 1.5f, door + Up * 1.2f, parked - right * 4.0f - ahead * 2.2f + Up * 1.5f, wave + Up * 1.2f);
        Vector3 face = wave + Up * 1.45f;
        cut.Shot(8.3, CarRideSeconds, parked + right * 1.8f - ahead * 2.2f + Up * 1.3f, face, parked + right * 1.6f - ahead * 2.4f + Up * 1.35f, face);
        return next;
    }

    /// <summary>
    /// Early evening in the park: the windmill turns against the sky while Timmy comes running
    /// round the pond and down the path, skids to a stop at the park gate, turns round to face the
    /// windmill on the spot the level stood him on, and jumps up and down, ready to race.
    /// </summary>
    public static EventList WindmillRace(LevelContext ctx, Activity a, EventList start, Animator child)
    {
        (CutsceneBuilder? cut, EventList next) = Begin(ctx, a, start, Cutscene.WindmillRace, WindmillRaceSeconds);
        Transform? mill = ctx.Marker(TownMarkers.Windmill);
        if (cut is null || mill is null) return next;

        Vector3 gate = child.Transform.Position;
        Quaternion ready = child.Transform.Rotation;
        Vector3 into = Flat(Vector3.Transform(Vec.Forward, ready)), side = Vector3.Cross(Up, into);
        // Round the south of the pond and down the path to the gate.
        Vector3 bend = gate + into * 9.6f + side * 0.5f, round = gate + into * 9.6f + side * 8f;

        TransformTrack moves = cut.Moves(child.Transform);
        CutsceneBuilder.Walk(moves, 0.0, 5.0, round, bend, gate + into * 8f, gate);
        CutsceneBuilder.Stand(moves, 5.5, gate, CutsceneBuilder.Heading(-into));
        CutsceneBuilder.Stand(moves, 6.0, gate, ready);

        CharacterClips clips = CharacterClips.Person;
        cut.Acts(child)
            .AddClip(0.0, clips.Run, 5.0)
            .AddClip(5.0, clips.Idle, 1.0)
            .AddClip(6.0, clips.Action(Actions.Happy), WindmillRaceSeconds - 6.0);
        Vector3 sails = mill.Position + new Vector3(0f, 7.3f, 2f);
        cut.Look(child, 6.2, 9.6, sails);

        // Up at the sails, then down to Timmy running round the pond; from the street as he reaches
        // the gate; close on him as he turns to the windmill and jumps.
        Vector3 lookout = gate + into * 4.2f + side * -2.4f + Up * 1.5f;
        cut.Shot(0.0, 3.0, lookout, sails, lookout + into * 0.2f + side * 0.2f - Up * 0.1f, bend + Up * 1.0f);
        cut.Shot(3.0, 6.0, gate - into * 3.4f + side * 1.2f + Up * 1.2f, gate + into * 5f + Up * 0.9f, gate - into * 3.2f + side * 1.0f + Up * 1.1f, gate + Up * 0.9f);
        Vector3 face = gate + Up * 1.0f;
        cut.Shot(6.0, WindmillRaceSeconds, gate + into * 2.6f + side * -0.9f + Up * 1.2f, face, gate + into * 2.2f + side * -0.7f + Up * 1.1f, face);
        return next;
    }

    /// <summary>
    /// The end of the hunt in the kitchen: the caught mouse flops over on its back and lies still,
    /// the kitten sits over it, pleased; then one eye opens, the mouse springs up and is back in
    /// its hole before the kitten can blink.
    /// </summary>
    public static EventList MouseDeath(LevelContext ctx, Activity a, EventList start, Animator mouse)
    {
        (CutsceneBuilder? cut, EventList next) = Begin(ctx, a, start, Cutscene.MouseDeath, MouseDeathSeconds);
        Transform? hole = ctx.Marker(TownMarkers.MouseHole);
        if (cut is null || hole is null) return next;

        Vector3 into = Flat(hole.Forward), side = Vector3.Cross(Up, into);
        Vector3 caught = hole.Position - into * 0.9f + side * 0.3f, inWall = hole.Position + into * 0.62f;
        TransformTrack moves = cut.Moves(mouse.Transform);
        CutsceneBuilder.Stand(moves, 0.0, caught, CutsceneBuilder.Heading(-into));
        CutsceneBuilder.Stand(moves, 5.2, caught, CutsceneBuilder.Heading(into));
        CutsceneBuilder.Walk(moves, 5.4, 6.6, caught, hole.Position, inWall);
        CutsceneBuilder.Stand(moves, 6.7, inWall, CutsceneBuilder.Heading(-into));

        CharacterClips clips = CharacterClips.Mouse;
        cut.Acts(mouse)
            .AddClip(0.0, clips.Death, 4.4)
            .AddClip(4.4, clips.Action(Actions.Dizzy), 1.0)
            .AddClip(5.4, clips.Run, 1.2)
            .AddClip(6.6, clips.Idle, MouseDeathSeconds - 6.6);
        cut.PetActs?.AddClip(0.3, cut.PetClips.Named["Sit"], 4.6).AddClip(5.6, cut.PetClips.Action(Actions.Thinking), MouseDeathSeconds - 5.6);
        // The kitten sits over its catch on the far side from the camera, looking down at it.
        if (cut.Pet is { } pet)
        {
            Vector3 over = caught - into * 0.35f - side * 0.55f;
            CutsceneBuilder.Stand(Carried(cut, pet), 0.0, over, CutsceneBuilder.Heading(caught - over));
        }

        // Low over the mouse on its back; back from the wall as it bolts; the empty hole.
        Vector3 low = caught + Up * 0.05f;
        cut.Shot(0.0, 4.4, caught - into * 1.1f + side * 0.5f + Up * 0.45f, low, caught - into * 0.8f + side * 0.3f + Up * 0.3f, low);
        cut.Shot(4.4, 6.8, caught - into * 2.4f - side * 1.2f + Up * 0.8f, caught + Up * 0.1f, caught - into * 2.2f - side * 1.0f + Up * 0.7f, hole.Position + Up * 0.1f);
        cut.Shot(6.8, MouseDeathSeconds, hole.Position - into * 1.3f + side * 0.8f + Up * 0.35f, hole.Position + Up * 0.1f, hole.Position - into * 1.1f + side * 0.65f + Up * 0.3f, hole.Position + Up * 0.1f);
        return next;
    }

    /// <summary>
    /// The police yard: the officer walks the stray kitten (the player's) round from the door to the
    /// cage, it trots in ahead of him, he swings <paramref name="door"/> shut, wags a finger and
    /// stays at the cage's front, where the level stands him.
    /// </summary>
    public static EventList Lvl12CatCage(LevelContext ctx, Activity a, EventList start, Animator officer, Transform door)
    {
        (CutsceneBuilder? cut, EventList next) = Begin(ctx, a, start, Cutscene.Lvl12CatCage, CatCageSeconds);
        Transform? cage = ctx.Marker(TownMarkers.Cage);
        if (cut is null || cage is null) return next;

        Vector3 front = officer.Transform.Position;
        Quaternion watching = officer.Transform.Rotation;
        Vector3 corner = cage.Position + new Vector3(2.2f, 0f, 3.2f), mouth = cage.Position + new Vector3(0f, 0f, 1.1f);
        TransformTrack moves = cut.Moves(officer.Transform);
        CutsceneBuilder.Walk(moves, 0.0, 4.0, corner + new Vector3(0.6f, 0f, 0.8f), cage.Position + new Vector3(1.4f, 0f, 2.2f), front);
        CutsceneBuilder.Stand(moves, 4.3, front, watching);
        cut.Acts(officer)
            .AddClip(0.0, CharacterClips.Person.Walk, 4.0)
            .AddClip(4.0, CharacterClips.Person.Idle, 1.2)
            .AddClip(5.2, CharacterClips.Person.Action(Actions.Shout), CatCageSeconds - 5.2);

        Quaternion shut = door.Rotation, open = shut * Quat.Euler(0f, -100f, 0f);
        TransformTrack swing = cut.Moves(door);
        swing.AddKey(0.0, door.Position, open, KeyInterpolation.Linear);
        swing.AddKey(4.6, door.Position, open, KeyInterpolation.Smooth);
        swing.AddKey(5.1, door.Position, shut, KeyInterpolation.Linear);

        if (cut.Pet is { } pet)
        {
            Vector3 inside = cage.Position;
            TransformTrack paws = Carried(cut, pet);
            CutsceneBuilder.Walk(paws, 0.0, 3.6, corner, mouth, inside);
            CutsceneBuilder.Stand(paws, 3.9, inside, CutsceneBuilder.Heading(mouth - inside));
            cut.PetActs!.AddClip(0.0, cut.PetClips.Walk, 3.6).AddClip(5.2, cut.PetClips.Action(Actions.Cry), CatCageSeconds - 5.2);
        }

        // The yard from the street side as they come round; the door swinging shut, the officer beside it; the kitten behind the bars.
        cut.Shot(0.0, 4.4, cage.Position + new Vector3(5.0f, 2.0f, 5.5f), corner + Up * 0.6f, cage.Position + new Vector3(4.2f, 1.7f, 4.8f), mouth + Up * 0.5f);
        // Far enough back that the officer at the door stands in the picture from his cap to his boots.
        Vector3 both = cage.Position + new Vector3(0.7f, 0.95f, 1.4f);
        cut.Shot(4.4, 6.4, cage.Position + new Vector3(-1.8f, 2.0f, 5.6f), both, cage.Position + new Vector3(-1.6f, 1.9f, 5.2f), both);
        cut.Shot(6.4, CatCageSeconds, cage.Position + new Vector3(0.3f, 0.6f, 2.1f), cage.Position + Up * 0.35f, cage.Position + new Vector3(0.2f, 0.55f, 1.8f), cage.Position + Up * 0.3f);
        return next;
    }

    /// <summary>
    /// The police yard at dusk: Mom comes round from the street to the cage, the officer unlatches
    /// <paramref name="door"/> and swings it open, and the kitten bounds out into the yard beside
    /// Mom, where the level stands it, and hops for joy.
    /// </summary>
    public static EventList Lvl13CatCage(LevelContext ctx, Activity a, EventList start, Animator mom, Animator officer, Transform door, Vector3 yard)
    {
        (CutsceneBuilder? cut, EventList next) = Begin(ctx, a, start, Cutscene.Lvl13CatCage, CatFreedSeconds);
        Transform? cage = ctx.Marker(TownMarkers.Cage);
        if (cut is null || cage is null) return next;

        Vector3 momSpot = mom.Transform.Position;
        Quaternion momFacing = mom.Transform.Rotation;
        Vector3 gate = cage.Position + new Vector3(2.6f, 0f, 4.5f);
        TransformTrack walk = cut.Moves(mom.Transform);
        CutsceneBuilder.Walk(walk, 0.0, 3.5, gate + new Vector3(1.2f, 0f, 1.5f), gate, momSpot);
        CutsceneBuilder.Stand(walk, 3.8, momSpot, momFacing);
        cut.Acts(mom)
            .AddClip(0.0, CharacterClips.Person.Walk, 3.5)
            .AddClip(3.5, CharacterClips.Person.Action(Actions.Shout), 2.5)
            .AddClip(6.0, CharacterClips.Person.Action(Actions.Happy), CatFreedSeconds - 6.0);
        cut.Acts(officer)
            .AddClip(0.0, CharacterClips.Person.Idle, 3.6)
            .AddClip(3.6, CharacterClips.Person.Action(Actions.PickUp), 1.6)
            .AddClip(5.2, CharacterClips.Person.Action(Actions.TalkStanding), CatFreedSeconds - 5.2);
        cut.Look(officer, 3.6, 5.2, door.Position + Up * 0.5f);

        Quaternion shut = door.Rotation, open = shut * Quat.Euler(0f, -100f, 0f);
        TransformTrack swing = cut.Moves(door);
        swing.AddKey(0.0, door.Position, shut, KeyInterpolation.Linear);
        swing.AddKey(4.6, door.Position, shut, KeyInterpolation.Smooth);
        swing.AddKey(5.3, door.Position, open, KeyInterpolation.Linear);

        if (cut.Pet is { } pet)
        {
            Vector3 inside = cage.Position, mouth = cage.Position + new Vector3(0f, 0f, 1.1f);
            TransformTrack paws = Carried(cut, pet);
            CutsceneBuilder.Stand(paws, 0.0, inside, CutsceneBuilder.Heading(mouth - inside));
            CutsceneBuilder.Stand(paws, 5.4, inside, CutsceneBuilder.Heading(mouth - inside));
            CutsceneBuilder.Walk(paws, 5.5, 7.0, inside, mouth, yard);
            CutsceneBuilder.Stand(paws, 7.3, yard, CutsceneBuilder.Heading(momSpot - yard));
            cut.PetActs!.AddClip(0.0, cut.PetClips.Action(Actions.Cry), 5.5).AddClip(5.5, cut.PetClips.Run, 1.5).AddClip(7.3, cut.PetClips.Named["Hop"], CatFreedSeconds - 7.3);
        }

        // Mom coming round into the yard; the cage door swinging open; the kitten at her feet.
        cut.Shot(0.0, 3.8, cage.Position + new Vector3(-4.2f, 2.4f, 6.6f), gate + Up * 1.2f, cage.Position + new Vector3(-3.8f, 2.2f, 6.2f), momSpot + Up * 1.3f);
        cut.Shot(3.8, 6.6, cage.Position + new Vector3(1.6f, 0.9f, 2.6f), cage.Position + Up * 0.5f, cage.Position + new Vector3(1.3f, 0.8f, 2.4f), cage.Position + new Vector3(0f, 0.4f, 0.8f));
        Vector3 both = (momSpot + yard) * 0.5f + Up * 0.7f;
        cut.Shot(6.6, CatFreedSeconds, both + new Vector3(-2.8f, 0.8f, 1.6f), both, both + new Vector3(-2.4f, 0.7f, 1.4f), both);
        return next;
    }

    /// <summary>
    /// A rainy afternoon at the police post: a little stray kitten slips out of the open cage,
    /// through the gap in the yard fence and away down the street toward the park, where it
    /// huddles under the bench the level finds it at.
    /// </summary>
    public static EventList CatEscape(LevelContext ctx, Activity a, EventList start, Animator stray)
    {
        (CutsceneBuilder? cut, EventList next) = Begin(ctx, a, start, Cutscene.CatEscape, CatEscapeSeconds);
        Transform? cage = ctx.Marker(TownMarkers.Cage), gap = ctx.Marker(TownMarkers.CatEscape);
        if (cut is null || cage is null || gap is null) return next;

        Vector3 bench = stray.Transform.Position;
        Quaternion huddled = stray.Transform.Rotation;
        Vector3 street = new(-14f, 0f, -2.5f), far = new(-6f, 0f, -2.6f);
        TransformTrack moves = cut.Moves(stray.Transform);
        CutsceneBuilder.Stand(moves, 0.0, cage.Position, CutsceneBuilder.Heading(gap.Position - cage.Position));
        CutsceneBuilder.Stand(moves, 1.4, cage.Position, CutsceneBuilder.Heading(gap.Position - cage.Position));
        CutsceneBuilder.Walk(moves, 1.5, 5.8, cage.Position, gap.Position, gap.Position + new Vector3(1.6f, 0f, 4.0f), street, far);
        // Off the screen down the street, it is under the bench by the last shot.
        moves.AddKey(5.82, bench, huddled, KeyInterpolation.Constant);
        CutsceneBuilder.Stand(moves, 5.9, bench, huddled);

        CharacterClips clips = CharacterClips.Cat;
        cut.Acts(stray)
            .AddClip(0.0, clips.Action(Actions.Thinking), 1.5)
            .AddClip(1.5, clips.Run, 4.3)
            .AddClip(5.8, clips.Action(Actions.Cry), CatEscapeSeconds - 5.8);

        // The cage in the rain; the kitten darting through the gap and off down the street; huddled under the bench.
        cut.Shot(0.0, 2.6, cage.Position + new Vector3(1.4f, 0.8f, 2.6f), cage.Position + Up * 0.3f, cage.Position + new Vector3(1.6f, 0.9f, 3.0f), gap.Position + Up * 0.3f);
        // From the yard's corner by the fence, clear of the street lamps.
        cut.Shot(2.6, 5.8, gap.Position + new Vector3(-2.6f, 1.2f, 2.2f), gap.Position + new Vector3(1.0f, 0.2f, 2.0f), gap.Position + new Vector3(-2.2f, 1.3f, 3.0f), street + Up * 0.3f);
        Vector3 low = bench + Up * 0.25f, look = Flat(Vector3.Transform(Vec.Forward, huddled));
        // Low enough to see under the seat.
        cut.Shot(5.8, CatEscapeSeconds, bench + look * 1.8f + new Vector3(0.5f, 0.3f, 0f), low, bench + look * 1.4f + new Vector3(0.4f, 0.28f, 0f), low);
        return next;
    }

    /// <summary>
    /// Noon at the zebra crossing to the park: the pup trots onto the stripes without looking, a car
    /// comes along the main street, brakes hard and bumps it; the pup tumbles back, sits up dizzy
    /// and Timmy runs over from the park gate, while the car creeps on and away. The pup ends on
    /// the kerb where the level stands it.
    /// </summary>
    public static EventList CarHit(LevelContext ctx, Activity a, EventList start, Animator child, Transform car)
    {
        (CutsceneBuilder? cut, EventList next) = Begin(ctx, a, start, Cutscene.CarHit, CarHitSeconds);
        Transform? crossing = ctx.Marker(TownMarkers.CarHit), side = ctx.Marker(TownMarkers.Crossing);
        if (cut is null || crossing is null || side is null) return next;

        Vector3 zebra = crossing.Position + new Vector3(0f, 0f, 1.2f);
        Vector3 kidSpot = child.Transform.Position;
        Quaternion kidFacing = child.Transform.Rotation;
        Quaternion east = Quat.Euler(0f, 90f, 0f);
        Vector3 lane = new(0f, 0f, 1.4f);
        TransformTrack drives = cut.Moves(car);
        drives.AddKey(0.0, new Vector3(crossing.Position.X - 30f, 0f, lane.Z), east, KeyInterpolation.Linear);
        drives.AddKey(2.3, new Vector3(crossing.Position.X - 3.2f, 0f, lane.Z), east, KeyInterpolation.Linear);
        drives.AddKey(2.9, new Vector3(crossing.Position.X - 1.9f, 0f, lane.Z), east, KeyInterpolation.Smooth);
        drives.AddKey(5.5, new Vector3(crossing.Position.X - 1.9f, 0f, lane.Z), east, KeyInterpolation.Smooth);
        drives.AddKey(CarHitSeconds, new Vector3(crossing.Position.X + 14f, 0f, lane.Z), east, KeyInterpolation.Linear);
        // On its way: gone once the cutscene is over, played out or skipped.
        cut.Events.OnTimelineEnd ??= new EventList();
        cut.Events.OnTimelineEnd.Wire(() => { if (car.IsAlive()) car.GameObject.SetActive(false); });

        TransformTrack run = cut.Moves(child.Transform);
        CutsceneBuilder.Stand(run, 0.0, kidSpot + new Vector3(0f, 0f, 4.5f), CutsceneBuilder.Heading(-Vec.Forward));
        CutsceneBuilder.Stand(run, 3.2, kidSpot + new Vector3(0f, 0f, 4.5f), CutsceneBuilder.Heading(-Vec.Forward));
        CutsceneBuilder.Walk(run, 3.3, 5.0, kidSpot + new Vector3(0f, 0f, 4.5f), kidSpot);
        CutsceneBuilder.Stand(run, 5.3, kidSpot, kidFacing);
        cut.Acts(child)
            .AddClip(0.0, CharacterClips.Person.Idle, 3.3)
            .AddClip(3.3, CharacterClips.Person.Run, 1.7)
            .AddClip(5.0, CharacterClips.Person.Action(Actions.Shout), CarHitSeconds - 5.0);

        if (cut.Pet is { } pet)
        {
            Vector3 kerb = side.Position;
            TransformTrack paws = Carried(cut, pet);
            CutsceneBuilder.Walk(paws, 0.0, 2.4, kerb, zebra);
            // Bumped: knocked back toward the kerb in a blink.
            CutsceneBuilder.Stand(paws, 2.85, zebra, CutsceneBuilder.Heading(kerb - zebra));
            CutsceneBuilder.Stand(paws, 3.1, zebra + new Vector3(0f, 0f, 1.4f), CutsceneBuilder.Heading(zebra - kerb));
            CutsceneBuilder.Stand(paws, 5.6, zebra + new Vector3(0f, 0f, 1.4f), CutsceneBuilder.Heading(zebra - kerb));
            CutsceneBuilder.Walk(paws, 5.7, 7.2, zebra + new Vector3(0f, 0f, 1.4f), kerb);
            CutsceneBuilder.Stand(paws, 7.4, kerb, side.Rotation);
            cut.PetActs!.AddClip(0.0, cut.PetClips.Walk, 2.4).AddClip(2.9, cut.PetClips.Action(Actions.Dizzy), 2.8).AddClip(5.7, cut.PetClips.Walk, 1.5);
        }

        // Down the road at the car coming; low at the stripes as it brakes; the pup dizzy with Timmy.
        cut.Shot(0.0, 2.5, zebra + new Vector3(4.0f, 1.2f, 3.5f), new Vector3(crossing.Position.X - 16f, 0.8f, lane.Z), zebra + new Vector3(3.6f, 1.1f, 3.2f), zebra + new Vector3(-3f, 0.6f, 0f));
        cut.Shot(2.5, 5.6, zebra + new Vector3(2.6f, 0.5f, 2.4f), zebra + Up * 0.4f, zebra + new Vector3(2.4f, 0.6f, 3.0f), zebra + new Vector3(0f, 0.4f, 1.4f));
        cut.Shot(5.6, CarHitSeconds, kidSpot + new Vector3(2.5f, 1.4f, -2.8f), kidSpot + new Vector3(-0.8f, 0.6f, -0.6f), kidSpot + new Vector3(2.2f, 1.3f, -2.4f), kidSpot + new Vector3(-0.8f, 0.6f, -0.6f));
        return next;
    }

    /// <summary>
    /// The pet's own moves in a cutscene: its body is held still (kinematic) while the track moves
    /// it, and is set down where the track left it at the end.
    /// </summary>
    static TransformTrack Carried(CutsceneBuilder cut, Animator pet)
    {
        Rigidbody? body = pet.GetComponent<Rigidbody>();
        bool wasKinematic = false;
        cut.Events.OnTimelineStart ??= new EventList();
        cut.Events.OnTimelineStart.Wire(() =>
        {
            if (!body.IsAlive()) return;
            wasKinematic = body.IsKinematic;
            body.IsKinematic = true;
        });
        cut.Events.OnTimelineEnd ??= new EventList();
        cut.Events.OnTimelineEnd.Wire(() =>
        {
            if (!body.IsAlive()) return;
            body.IsKinematic = wasKinematic;
            body.Position = pet.Transform.Position;
            body.Velocity = Vector3.Zero;
        });
        return cut.Moves(pet.Transform);
    }

    /// <summary>
    /// The cutscene's builder, its slot filled in the scene's list, and the list the level goes on
    /// with: run <see cref="HandOnSeconds"/> after the cutscene's end. Without a cutscene manager
    /// the level goes on at once, with an error line.
    /// </summary>
    static (CutsceneBuilder? Cut, EventList Next) Begin(LevelContext ctx, Activity a, EventList start, Cutscene slot, double seconds)
    {
        var go = new GameObject("Cutscene " + slot, a.Transform);
        DelayTriggerEvent after = go.AddComponent<DelayTriggerEvent>();
        // The managers sit side by side under one object; the scene's own, not a leaving scene's instance.
        TimelineManager? cuts = ctx.Game.Transform.Parent?.GetComponentInChildren<TimelineManager>(true);
        if (cuts is null)
        {
            Debug.LogError("No TimelineManager For Cutscene " + slot);
            start.Wire(() => after.TriggerEvent(0f));
            return (null, after.Events);
        }
        var cut = new CutsceneBuilder(slot, cuts, ctx.Player, PetClips(ctx), seconds);
        StoryCutscenes.Place(cuts, slot, cut.Timeline);
        TimelineController play = go.AddComponent<TimelineController>();
        play.Cutscene = slot;
        start.Wire(play.Play);
        cut.Events.OnTimelineEnd ??= new EventList();
        cut.Events.OnTimelineEnd.Wire(() => after.TriggerEvent(HandOnSeconds));
        return (cut, after.Events);
    }

    static CharacterClips PetClips(LevelContext ctx) =>
        ctx.Player.IsAlive() && ctx.Player.Controller?.Name == "Dog" ? CharacterClips.Dog : CharacterClips.Cat;

    static Vector3 Flat(Vector3 v)
    {
        Vector3 f = new(v.X, 0f, v.Z);
        return f.LengthSquared() < 1e-8f ? Vec.Forward : Vector3.Normalize(f);
    }
}
