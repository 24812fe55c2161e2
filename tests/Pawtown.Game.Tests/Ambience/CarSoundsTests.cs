/*
 * Taps F on a car with a horn clip and counts the horn sounds in the silent audio backend's play
 * list: one when CanControl is true, none when it is false.
 */
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Ambience;

public class CarSoundsTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_meow_or_bark_key_honks_the_horn_only_behind_the_wheel(bool driving, int honks)
    {
        using var rt = EngineRuntime.Start();
        var keys = ScriptedInputBackend.Attach(rt);
        var car = new GameObject("Car");
        car.AddComponent<Rigidbody>();
        CarController controller = car.AddComponent<CarController>();
        CarSounds sounds = car.AddComponent<CarSounds>();
        sounds.HornClip = new AudioClip("Horn", new float[4410]);
        controller.CanControl = driving;
        rt.Run(3);
        var backend = (SilentAudioBackend)AudioSystem.Current.Backend;
        // Three frames have run by now, so clearing the list leaves only what the key press
        // causes.
        backend.Played.Clear();

        keys.Tap(KeyCode.F);
        rt.Run(2);

        Assert.Equal(honks, backend.Played.Count(n => n == "Horn"));
    }
}
