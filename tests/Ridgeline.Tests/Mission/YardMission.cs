using Ridgeline.App;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Mission.Layout;
using Ridgeline.Run;

namespace Ridgeline.Tests.Mission;

/// <summary>
/// The real mission scene on one hand-written level file (played as level 6 from a folder of its
/// own), opened past its objective panel so the fight is running.
/// </summary>
sealed class YardMission : IDisposable
{
    readonly string _folder;
    public readonly HeadlessHost Host;

    public YardMission(string levelJson, string folderName)
    {
        _folder = Directory.CreateTempSubdirectory(folderName).FullName;
        File.WriteAllText(Path.Combine(_folder, "level06.json"), levelJson);
        Host = new HeadlessHost(1f / 30f);
        GameConstantLocal.Of(Host.Runtime).LevelNo = 6;
        Host.Runtime.SetService<IPreferenceStore>(new MemoryPreferenceStore());
        SceneRegistry.RegisterScenes(Host.Runtime);
        Host.Runtime.Scenes.Register(MissionSceneBuilder.BuildIndex, new MissionSceneBuilder { LevelsFolder = _folder });
        Host.Runtime.Scenes.LoadNow(MissionSceneBuilder.BuildIndex);
        Assert.True(Host.StepUntil(() => Host.IsActive("HUD/ObjectivePanel") && Host.Runtime.Time.Scale == 0f, 12f));
        Assert.True(Host.Press("HUD/ObjectivePanel/Sheet/OK"));
    }

    public void Dispose() => Directory.Delete(_folder, true);
}
