/*
 * Sets off each one-shot effect with the stored switch at 0, 1 and 2 and counts the sounds that
 * reach the audio backend. Play builds a new stage for every run, with a car that carries both the
 * pickup and the ramming behaviour on one shared source, then swaps in a counting backend and
 * triggers the effect. Just the value 1 may be heard, and exactly once.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Audio;
using Ironshift.Engine.Physics;
using Ironshift.Game.Tests.Menus;
using Ironshift.Game.core;
using Ironshift.Game.objectives;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.Tests.Missions;

/// <summary>The missions' one-shot effects follow the sound-effects switch "As" like every click does.</summary>
public sealed class EffectSoundTests
{
    private static readonly AudioClip Chime = Synth.Tone("chime", 880f, 0.2f);
    private static readonly AudioClip Bang = Synth.NoiseBurst("bang", 0.3f);

    public static TheoryData<string> Effects => new() { "checkpoint", "coin", "missile blast", "ram" };

    [Theory]
    [MemberData(nameof(Effects))]
    public void A_one_shot_effect_sounds_only_while_sound_effects_are_on(string effect)
    {
        // Includes 2 so that the switch is tested for being 1, not merely for being other than 0.
        foreach (int sound in new[] { 0, 1, 2 })
        {
            var heard = Play(effect, sound);
            Assert.True((sound == 1 ? 1 : 0) == heard, $"{effect} with \"As\" {sound}: heard {heard} times");
        }
    }

    /// <summary>Sets the effect off once with the switch at <paramref name="sound"/> and counts what was heard.</summary>
    private static int Play(string effect, int sound)
    {
        var counter = new ClickCounter();
        SceneObject? car = null;
        var stage = new ManagerStage(2, keys: s => s.SetInt(Keys.As, sound), extra: st =>
        {
            var source = st.Obj("Sounds", true).Add(new AudioSource());
            st.Control.clips = source;
            st.Control.blast = Bang;
            car = st.Context.Create("Car");
            // High up and without gravity, the car stays where it is and meets only what is
            // spawned on it.
            car.Transform.Position = new Vector3(0f, 50f, 0f);
            car.Add(new PhysicsBody { UseGravity = false });
            car.Add(new BoxCollider { Size = new Vector3(2f, 1f, 4f) });
            car.Add(new Pickup { pickupsource = source, pickupclip = Chime });
            car.Add(new hitdestroy { hit_sound = source, hit = Bang });
        });
        // The counter goes in after the stage is built and is cleared after one frame, so sounds
        // made at the start are not counted as the effect.
        stage.Runtime.Services.Audio.Backend = counter;
        stage.Frames(1);
        counter.Clear();
        switch (effect)
        {
            case "checkpoint" or "coin":
                var thing = new SceneObject(effect) { Tag = effect == "coin" ? VehicleTags.Coin : VehicleTags.Checkpoint };
                thing.Add(new BoxCollider { Size = new Vector3(3f, 3f, 3f), IsTrigger = true });
                stage.Runtime.Spawn(thing, car!.Transform.Position, Quaternion.Identity);
                stage.Frames(3);
                // Without this check, a pickup that was never touched would pass as correctly
                // silent when the switch is off.
                Assert.True(thing.IsDestroyed || !thing.ActiveInHierarchy, $"the {effect} was not taken");
                break;
            case "missile blast":
                stage.Control.ExplosionSound();
                break;
            case "ram":
                var thief = new SceneObject("Thief") { Tag = ChaseTags.TheifCar };
                thief.Add(new enemyHit());
                // The thief is far from the car and the hit is reported by a direct call, so no
                // real collision can add a second sound. The frame in between lets its behaviour
                // start first.
                stage.Runtime.Spawn(thief, new Vector3(500f, 0f, 0f), Quaternion.Identity);
                stage.Frames(1);
                car!.GetComponent<hitdestroy>()!.Collided(thief);
                break;
        }
        return counter.Total;
    }
}
