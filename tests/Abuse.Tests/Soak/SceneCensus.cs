using Ridgeline.Engine;

namespace Ridgeline.Abuse.Tests.Soak;

/// <summary>What the game holds at one moment: managed memory after a full collection, scene objects and components alive, delayed calls and routines pending.</summary>
public readonly record struct SceneCensus(long Memory, int Objects, int Components, int Calls, int Routines)
{
    public static SceneCensus Take(Runtime runtime)
    {
        var objects = 0;
        var components = 0;
        void Count(SceneObject o)
        {
            objects++;
            components += o.Components.Count;
            var t = o.Transform;
            for (var i = 0; i < t.ChildCount; i++) Count(t.GetChild(i).Object);
        }
        foreach (var scene in new[] { runtime.Scenes.ActiveScene, runtime.Persistent })
            if (scene != null)
                foreach (var root in scene.Roots) Count(root);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return new SceneCensus(GC.GetTotalMemory(forceFullCollection: true), objects, components, runtime.Calls.PendingCount, runtime.Routines.RunningCount);
    }
}
