using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Controls;
using Salvo.Game.Scenes;
using Salvo.Game.Sounds;

namespace Salvo.Game.Tests;

/// <summary>A headless run of the real game; its single instances start empty on the new engine.</summary>
public static class GameHost
{
    public static HeadlessHost Create(string? profile = null, int seed = 7, HostServices? services = null) =>
        new(GameSetup.BuildList(), profile, seed, controls: GameControls.Layout, services: services);
}
