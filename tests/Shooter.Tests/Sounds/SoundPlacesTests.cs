using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Shooter.Sounds;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Tests.Sounds;

public class SoundPlacesTests
{
    static SoundPlaces.Wall Block(float x, float z, float width, float depth, float height = 8f, float bottom = 0f, float yaw = 0f) =>
        new(new Vector2(x, z), new Vector2(width / 2f, depth / 2f), yaw, false, bottom, bottom + height);

    // A street running north between two rows of houses 14 m apart, a roofed market hall at its
    // south end, a courtyard walled in tight on the east, and fields beyond.
    static readonly SoundPlaces.Wall[] Town =
    [
        Block(-10f, 0f, 6f, 60f),
        Block(10f, 0f, 6f, 60f),
        Block(0f, -40f, 12f, 10f, height: 0.4f, bottom: 3.5f),
        Block(40f, 0f, 1f, 12f, height: 3f),
        Block(52f, 0f, 1f, 12f, height: 3f),
        Block(46f, -6f, 12f, 1f, height: 3f),
        Block(46f, 6f, 12f, 1f, height: 3f),
    ];

    [Theory]
    [InlineData(0f, 0f, SoundPlace.Street)]      // between the rows of houses
    [InlineData(0f, 25f, SoundPlace.Street)]     // further up the same street
    [InlineData(0f, -40f, SoundPlace.Indoors)]   // under the market hall's roof
    [InlineData(46f, 0f, SoundPlace.Indoors)]    // in the walled courtyard
    [InlineData(0f, 120f, SoundPlace.Open)]      // out in the fields
    [InlineData(-40f, 0f, SoundPlace.Open)]      // behind the houses, with one wall on one side only
    public void A_spot_is_open_a_street_or_indoors_by_the_walls_and_roofs_round_it(float x, float z, SoundPlace expected) =>
        Assert.Equal(expected, SoundPlaces.PlaceOf(new Vector3(x, 0f, z), Town));

    [Fact]
    public void Standing_on_a_roof_is_open_ground_whatever_the_street_below()
    {
        // The same street, but the listener is on a roof above both rows.
        Assert.Equal(SoundPlace.Open, SoundPlaces.PlaceOf(new Vector3(0f, 9f, 0f), Town));
    }

    [Fact]
    public void A_turned_building_is_met_along_its_own_sides()
    {
        // Two long blocks turned 90 degrees lie east-west: a spot between them is a street, a spot
        // off their ends (where they would stand unturned) is not.
        var turned = new[] { Block(0f, -8f, 6f, 60f, yaw: 90f), Block(0f, 8f, 6f, 60f, yaw: 90f) };
        Assert.Equal(SoundPlace.Street, SoundPlaces.PlaceOf(new Vector3(20f, 0f, 0f), turned));
        Assert.Equal(SoundPlace.Open, SoundPlaces.PlaceOf(new Vector3(0f, 0f, 45f), turned));
    }

    [Fact]
    public void A_gun_fired_in_a_street_rings_with_the_street_and_a_far_one_is_heard_as_distant_fire()
    {
        using var world = new TestWorld();
        world.Create("Acoustics").Add<SoundPlaces>(p => p.Walls = Town);
        var ears = world.Create("Ears", new Vector3(0f, 1.6f, -20f));
        ears.Add<ListeningPoint>();
        var heard = new ClipNames();
        AudioSystem.Of(world.Runtime).Backend = heard;
        var near = Arms.Give(world.Character("Near", new Vector3(0f, 0f, 0f)), Arms.Exact());
        var far = Arms.Give(world.Character("Far", new Vector3(0f, 0f, 120f)), Arms.Exact());
        world.Step();

        Assert.True(near.Fire(new Ray(near.FireOrigin, Vector3.UnitZ)));
        Assert.True(far.Fire(new Ray(far.FireOrigin, -Vector3.UnitZ)));

        Assert.Contains(ShooterSounds.Gunshot(WeaponClass.Rifle, SoundPlace.Street).Name, heard.Started);
        Assert.Contains(ShooterSounds.DistantGunshot(WeaponClass.Rifle, SoundPlace.Open).Name, heard.Started);
    }

    sealed class ClipNames : IAudioBackend
    {
        public List<string> Started { get; } = new();
        public void Start(AudioVoice voice) => Started.Add(voice.Clip.Name);
        public void Stop(AudioVoice voice) { }
        public void Pause(AudioVoice voice, bool paused) { }
        public void SetGain(AudioVoice voice, float gain) { }
        public void SetPitch(AudioVoice voice, float pitch) { }
        public void Update(Vector3 listenerPosition, Quaternion listenerRotation) { }
    }
}
