/*
 * Guards Copy and Restore of the run state by reflection over its public instance fields. Each
 * field gets a changed value, the state is copied, reset and restored, and the fields are then
 * compared.
 */
using System.Reflection;
using Ridgeline.Run;

namespace Ridgeline.Tests.Run;

public sealed class RunStateCopyTests
{
    static object Changed(Type type, int n) => type switch
    {
        _ when type == typeof(int) => 40 + n,
        _ when type == typeof(float) => 12.5f + n,
        _ when type == typeof(bool) => true,
        _ when type == typeof(GameState) => GameState.AllyKilled,
        _ when type == typeof(Difficulty) => Difficulty.Elite,
        _ => throw new InvalidOperationException($"A run state field of a type this test does not know: {type.Name}."),
    };

    // Every field, including any added later: a replay watched from the results must leave the
    // results' mission exactly as it found it.
    [Fact]
    public void A_run_state_put_back_is_the_one_kept_field_for_field()
    {
        var fields = typeof(GameConstantLocal).GetFields(BindingFlags.Public | BindingFlags.Instance);
        var run = new GameConstantLocal();
        // The index keeps numbers apart: an int field at index 2 gets 42, so two swapped int
        // fields would show.
        for (var i = 0; i < fields.Length; i++) fields[i].SetValue(run, Changed(fields[i].FieldType, i));

        var kept = run.Copy();
        var fresh = new GameConstantLocal();
        foreach (var f in fields) f.SetValue(run, f.GetValue(fresh));
        run.Restore(kept);

        Assert.NotEmpty(fields);
        foreach (var f in fields) Assert.Equal(f.GetValue(kept), f.GetValue(run));
        // A field that Copy forgot would be at its default in both objects compared above and
        // pass; only this check catches it.
        Assert.All(fields, f => Assert.NotEqual(f.GetValue(fresh), f.GetValue(run)));
    }
}
