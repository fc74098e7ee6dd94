/*
 * Checks the two preference stores that make a mission repeatable. ReadTrackingStore wraps the
 * player's store while recording: it passes reads and writes through and notes in Found the value
 * each key had when first read. SandboxStore takes such notes for playback, answers from them
 * first and from the player's store otherwise, and keeps writes to itself. Player supplies the
 * same starting values to the recording and playback tests.
 */
using Ridgeline.Engine.Storage;
using Ridgeline.Kit.Replay;

namespace Ridgeline.Tests.Kit.Replay;

public sealed class ReplayStoreTests
{
    /// <summary>
    /// MedicsBox, SenstivitySlider and UnlockLevel are left out on purpose, so tests can ask for
    /// keys that were never stored.
    /// </summary>
    static MemoryPreferenceStore Player()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("Grenade", 2);
        store.SetFloat("VolumeSlider", 0.3f);
        store.SetString("settings.controls.key.Fire", "Space");
        store.SetInt("CurrentCash", 500);
        return store;
    }

    [Fact]
    public void A_recorded_mission_notes_each_value_as_it_first_found_it_and_nothing_it_wrote_first()
    {
        var player = Player();
        var tracked = new ReadTrackingStore(player);

        Assert.Equal(2, tracked.GetInt("Grenade"));
        // The write comes after the first read, so later reads give 1 while the note stays at 2,
        // the value the mission started from.
        tracked.SetInt("Grenade", 1);
        Assert.Equal(1, tracked.GetInt("Grenade"));
        Assert.Equal(0.3f, tracked.GetFloat("VolumeSlider", 1f));
        Assert.Equal("Space", tracked.GetString("settings.controls.key.Fire"));
        // A missing key returns the caller's default of 7 but is noted as Absent, not as 7.
        Assert.Equal(7, tracked.GetInt("MedicsBox", 7));
        Assert.Equal(0.92f, tracked.GetFloat("SenstivitySlider", 0.92f));
        // UnlockLevel and, through the batch, CurrentCash are written before they are read. The
        // mission made those values itself, so neither belongs in Found, although CurrentCash had
        // 500 before.
        tracked.SetInt("UnlockLevel", 4);
        Assert.Equal(4, tracked.GetInt("UnlockLevel"));
        tracked.Commit(new PreferenceBatch().SetInt("CurrentCash", 600));
        Assert.Equal(600, tracked.GetInt("CurrentCash"));

        Assert.Equal(
        [
            new StoredValue("Grenade", StoredKind.Int, Int: 2),
            new StoredValue("VolumeSlider", StoredKind.Float, Float: 0.3f),
            new StoredValue("settings.controls.key.Fire", StoredKind.Text, Text: "Space"),
            new StoredValue("MedicsBox", StoredKind.Absent),
            new StoredValue("SenstivitySlider", StoredKind.Absent),
        ], tracked.Found);
        // Everything reached the player's own store as it would have without the notes.
        Assert.Equal((1, 4, 600), (player.GetInt("Grenade"), player.GetInt("UnlockLevel"), player.GetInt("CurrentCash")));
    }

    [Fact]
    public void Keys_first_read_and_first_written_in_the_fight_cost_the_notes_nothing()
    {
        // As many keys as a mission touches and more, each in the player's store already, as the
        // stock and the settings are; half of them first read, half first written.
        var keys = new string[ReadTrackingStore.Room / 4];
        // The key strings are built before measuring starts, so their memory is not counted.
        for (var i = 0; i < keys.Length; i++) keys[i] = "key" + i;
        var fewest = long.MaxValue;
        // Three missions, the fewest bytes of the three: a one-off of the runtime's never counts.
        for (var round = 0; round < 3; round++)
        {
            var player = new MemoryPreferenceStore();
            foreach (var key in keys) player.SetInt(key, 3);
            var tracked = new ReadTrackingStore(player);
            // The counter covers this thread alone, so work on other threads does not disturb it.
            // Filling the stores comes before it and the assertion after it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < keys.Length; i += 2)
            {
                // Even keys are first read and odd keys first written, so Found must hold exactly
                // half of them.
                tracked.GetInt(keys[i]);
                tracked.SetInt(keys[i + 1], 2);
            }
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(keys.Length / 2, tracked.Found.Count);
        }
        Assert.Equal(0, fewest);
    }

    [Fact]
    public void A_playback_reads_what_was_recorded_keeps_its_writes_and_leaves_the_player_s_store_alone()
    {
        var player = Player();
        // Three cases are set up: Grenade is recorded as 9 against the player's 2, MedicsBox is
        // recorded but unknown to the player, and CurrentCash is recorded as absent although the
        // player has 500.
        var sandbox = new SandboxStore(
        [
            new StoredValue("Grenade", StoredKind.Int, Int: 9),
            new StoredValue("MedicsBox", StoredKind.Int, Int: 1),
            new StoredValue("CurrentCash", StoredKind.Absent),
        ], player);

        Assert.Equal(9, sandbox.GetInt("Grenade"));
        // Recorded as absent: the player's own 500 does not come through.
        Assert.Equal(0, sandbox.GetInt("CurrentCash"));
        // Never read by the recording: the player's own setting.
        Assert.Equal(0.3f, sandbox.GetFloat("VolumeSlider", 1f));
        // The writes cover a recorded key, one that came from the player's store, and a batch with
        // an absent key and a new one. The sandbox must return the new values while the player's
        // store keeps its old ones.
        sandbox.SetInt("MedicsBox", 0);
        sandbox.SetFloat("VolumeSlider", 0.9f);
        sandbox.Commit(new PreferenceBatch().SetInt("CurrentCash", 100).SetString("records.L3", "x"));

        Assert.Equal((0, 0.9f, 100, "x"), (sandbox.GetInt("MedicsBox"), sandbox.GetFloat("VolumeSlider"), sandbox.GetInt("CurrentCash"), sandbox.GetString("records.L3")));
        Assert.Equal((2, 0.3f, 500, 0, ""), (player.GetInt("Grenade"), player.GetFloat("VolumeSlider"), player.GetInt("CurrentCash"),
            player.GetInt("MedicsBox"), player.GetString("records.L3")));
        Assert.False(sandbox.IsPersistent);
    }
}
