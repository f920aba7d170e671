using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Levels;

/// <summary>The range's score line: targets knocked down this visit.</summary>
public sealed class RangeScore : Behaviour
{
    public Text? label;
    public int hits;

    public void Hit()
    {
        hits++;
        if (label != null) label.Value = "Targets hit: " + hits.ToString(CultureInfo.InvariantCulture);
    }
}
