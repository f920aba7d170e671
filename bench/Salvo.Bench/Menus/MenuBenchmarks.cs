using BenchmarkDotNet.Attributes;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game;
using Salvo.Game.Controls;
using Salvo.Game.Menus;
using Salvo.Game.Scenes;

namespace Salvo.Bench.Menus;

/// <summary>The main menu: a frame of the home panel (the gun turning, the tips carousel), the scene build, and the gun pictures.</summary>
[MemoryDiagnoser]
public class MenuBenchmarks
{
    private HeadlessHost _host = null!;
    private Transform _model = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(GameSetup.BuildList(), controls: GameControls.Layout);
        Prefs.SetString("UserName", "Bench");
        _host.Start(BuildIndex.MainMenu);
        _host.Step(3);
        _model = SceneObject.Find("Stage/Turntable/AK-74")!.Transform;
    }

    /// <summary>One frame of the home panel.</summary>
    [Benchmark]
    public void HomeFrame() => _host.Step();

    /// <summary>Building the whole menu scene again (the pictures are kept from the first build).</summary>
    [Benchmark]
    [InvocationCount(1)]
    public void MenuSceneLoad()
    {
        Engine.Scenes.Load(BuildIndex.MainMenu);
        _host.Step();
    }

    /// <summary>Drawing one gun's picture from its model.</summary>
    [Benchmark]
    public Texture OnePortrait() => GunPortraits.Render(_model);

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
