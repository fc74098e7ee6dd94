/*
 * Checks the tables and conversions that turn raylib input into engine input, and the text
 * measurer's choice of face. The key and button tests compare the tables with the engine's enums,
 * so a newly added enum value fails here until it is mapped.
 */
using Ridgeline.Desktop.Input;
using Ridgeline.Desktop.Text;
using EngineKey = Ridgeline.Engine.Input.Key;
using EnginePad = Ridgeline.Engine.Input.GamepadButton;

namespace Ridgeline.Desktop.Tests;

public class DeviceMapTests
{
    [Fact]
    public void Every_engine_key_has_exactly_one_distinct_raylib_key()
    {
        var keys = Enum.GetValues<EngineKey>().Where(k => k != EngineKey.None).ToArray();
        // Comparing sorted lists catches a missing key and also a key listed twice, which would
        // make the mapped list longer.
        Assert.Equal(keys.OrderBy(k => k), DeviceMaps.Keys.Select(m => m.Key).OrderBy(k => k));
        Assert.Equal(DeviceMaps.Keys.Length, DeviceMaps.Keys.Select(m => m.Raylib).Distinct().Count());
        // The checks above would still pass with two keys swapped, so a few pairs are pinned by
        // name.
        Assert.Contains((EngineKey.A, Raylib_cs.KeyboardKey.A), DeviceMaps.Keys);
        Assert.Contains((EngineKey.Digit7, Raylib_cs.KeyboardKey.Seven), DeviceMaps.Keys);
        Assert.Contains((EngineKey.F12, Raylib_cs.KeyboardKey.F12), DeviceMaps.Keys);
    }

    [Fact]
    public void Pad_buttons_map_one_to_one_and_triggers_come_from_the_axes()
    {
        var mapped = DeviceMaps.PadButtons.Select(m => m.Button).ToHashSet();
        // The triggers are left out because their values are read from axes, through Trigger
        // below.
        var expected = Enum.GetValues<EnginePad>().Where(b => b is not (EnginePad.LeftTrigger or EnginePad.RightTrigger));
        Assert.Equal(expected.ToHashSet(), mapped);
        Assert.Equal(DeviceMaps.PadButtons.Length, DeviceMaps.PadButtons.Select(m => m.Raylib).Distinct().Count());
    }

    /// <summary>
    /// The range -1 to 1 becomes 0 to 1, so a reading of 0 gives (0 + 1) / 2 = 0.5. A reading below
    /// the range, such as -3, is held at 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-3f, 0f)]
    public void Triggers_rescale_to_zero_to_one(float raylib, float engine) => Assert.Equal(engine, DeviceMaps.Trigger(raylib), 4);

    [Fact]
    public void Stick_y_flips_to_up_positive() => Assert.Equal(0.75f, DeviceMaps.StickY(-0.75f));

    [Fact]
    public void The_measurer_uses_the_face_asked_for()
    {
        // The two faces differ in width, so the result tells which was used: four glyphs give 4 x
        // 5 = 20 in the regular face and 4 x 6 = 24 in bold.
        var measurer = new FontTextMeasurer(GlyphTable.Monospace(5f), GlyphTable.Monospace(6f));
        Assert.Equal(new System.Numerics.Vector2(20f, 12f), measurer.Measure("abcd", 10f));
        Assert.Equal(24f, measurer.Measure("abcd", 10f, bold: true).X);
    }
}
