namespace Salvo.Game.Weapons;

/// <summary>
/// The "magazine / reserve" texts of the ammo counter. The magazine count changes with every
/// shot and the reserve seldom, so the texts for one reserve are kept: each is made once.
/// </summary>
internal sealed class AmmoCounterText
{
    private const int MaxKept = 1024;
    private string?[] _byMagazine = new string?[32];
    private int _reserve = int.MinValue;

    /// <summary>The text for a count; empty for a reserve of -1 (a weapon without ammo).</summary>
    public string For(int magazine, int reserve)
    {
        if (reserve == -1) return "";
        if (reserve != _reserve)
        {
            Array.Clear(_byMagazine);
            _reserve = reserve;
        }
        if ((uint)magazine >= MaxKept) return $"{magazine} / {reserve}";
        if (magazine >= _byMagazine.Length)
            Array.Resize(ref _byMagazine, Math.Min(MaxKept, Math.Max(magazine + 1, 2 * _byMagazine.Length)));
        return _byMagazine[magazine] ??= $"{magazine} / {reserve}";
    }
}
