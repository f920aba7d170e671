namespace Salvo.Engine;

/// <summary>The tags the engine itself knows; the game adds its own strings.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
}

/// <summary>Layer indices and names (0–31). Masks are bit sets of layer indices.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    private static readonly string[] Names = new string[32];

    static Layers()
    {
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
    }

    /// <summary>Every layer except "Ignore Raycast": the default mask of ray casts.</summary>
    public const int DefaultRaycastMask = ~(1 << IgnoreRaycast);
    public const int Everything = ~0;

    public static string NameOf(int layer) => (uint)layer < 32 ? Names[layer] ?? "" : "";

    /// <summary>The layer of a name, or −1 when no layer has it.</summary>
    public static int FromName(string name)
    {
        for (var i = 0; i < 32; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    /// <summary>Names a layer; the game names its own layers from 8 up.</summary>
    public static void Define(int layer, string name)
    {
        if ((uint)layer < 32) Names[layer] = name;
    }

    public static int Mask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var l = FromName(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }
}
