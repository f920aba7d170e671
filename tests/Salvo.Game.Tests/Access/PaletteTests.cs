using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Player;
using Salvo.Game.Weapons;
using static Salvo.Game.Tests.Progress.LevelFixture;

namespace Salvo.Game.Tests.Access;

/// <summary>
/// The HUD's signals as they are painted, seen through a simulation of each colour-vision
/// deficiency (the full-severity matrices of Machado, Oliveira and Fernandes, 2009, on linear
/// RGB): in the palette made for it, every pair stays apart.
/// </summary>
public class PaletteTests
{
    private static readonly Dictionary<PaletteKind, float[]> Vision = new()
    {
        [PaletteKind.Protan] = [0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f],
        [PaletteKind.Deutan] = [0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f],
        [PaletteKind.Tritan] = [1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f],
    };

    private static Vector3 Seen(Color c, float[] m)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        var l = new Vector3(Linear(c.R), Linear(c.G), Linear(c.B));
        var s = new Vector3(m[0] * l.X + m[1] * l.Y + m[2] * l.Z, m[3] * l.X + m[4] * l.Y + m[5] * l.Z, m[6] * l.X + m[7] * l.Y + m[8] * l.Z);
        static float Gamma(float v) => v <= 0.0031308f ? 12.92f * v : 1.055f * MathF.Pow(MathF.Max(v, 0f), 1f / 2.4f) - 0.055f;
        return new Vector3(Gamma(Math.Clamp(s.X, 0f, 1f)), Gamma(Math.Clamp(s.Y, 0f, 1f)), Gamma(Math.Clamp(s.Z, 0f, 1f)));
    }

    // What the HUD paints: the hit and kill markers after a hit and a kill, a hurt mark, the health bar.
    private static Dictionary<string, Color> Painted()
    {
        var marker = SceneObject.FindObjectOfType<HitMarker>()!;
        marker.Hit(false);
        var hit = marker.pieces[0].Color with { A = 1f };
        marker.Hit(true);
        var kill = marker.pieces[0].Color with { A = 1f };
        Assert.True(marker.ring!.Color.A > 0.5f, "a kill is ringed, not only coloured");
        var hurt = SceneObject.Spawn(PlayerHud.HurtArrow)!.GetComponentInChildren<ArcImage>()!.Color with { A = 1f };
        var health = SceneObject.FindObjectOfType<SimplePlayerHealth>()!._healthSlider!.FillColor;
        return new() { ["hit"] = hit, ["kill"] = kill, ["hurt"] = hurt, ["health"] = health };
    }

    [Theory]
    [InlineData(PaletteKind.Protan)]
    [InlineData(PaletteKind.Deutan)]
    [InlineData(PaletteKind.Tritan)]
    public void In_the_palette_for_a_kind_of_colour_vision_the_hit_and_kill_markers_stay_apart(PaletteKind kind)
    {
        using var host = Start(1, withPlayer: true, beforeLoad: () => Prefs.SetInt(PrefKeys.Palette, (int)kind));
        var painted = Painted();
        var m = Vision[kind];
        // The pairs a player must tell apart at a glance on the same spot: hit from kill; and
        // the hurt marks and the health bar from the white of a hit.
        foreach (var (a, b) in new[] { ("hit", "kill"), ("hit", "hurt"), ("hit", "health"), ("kill", "hurt") })
        {
            var d = Vector3.Distance(Seen(painted[a], m), Seen(painted[b], m));
            Assert.True(d > 0.3f, $"{kind}: {a} and {b} are {d:0.00} apart as seen");
        }
    }

    [Theory]
    [InlineData(PaletteKind.Protan)]
    [InlineData(PaletteKind.Deutan)]
    public void The_standard_reds_run_together_without_red_green_vision(PaletteKind kind)
    {
        var standard = HudPalette.Of(PaletteKind.Standard);
        Assert.True(Vector3.Distance(Seen(standard.Kill, Vision[kind]), Seen(standard.Hurt, Vision[kind])) < 0.3f);
    }

    [Fact]
    public void The_standard_palette_is_the_one_a_new_player_gets()
    {
        using var host = Start(1, withPlayer: true);
        Assert.Equal(HudPalette.Of(PaletteKind.Standard).Kill, Painted()["kill"] with { A = HudPalette.Of(PaletteKind.Standard).Kill.A });
    }
}
