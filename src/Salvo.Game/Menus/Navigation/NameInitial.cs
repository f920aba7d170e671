using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Menus;

/// <summary>The avatar's letter: the first character of the shown user name, as the reader sees it.</summary>
public sealed class NameInitial : Behaviour
{
    private Text? _name;
    private Text? _initial;
    private string? _seen;

    public void Bind(Text name, Text initial)
    {
        _name = name;
        _initial = initial;
    }

    protected override void OnUpdate()
    {
        if (_name == null || _initial == null || ReferenceEquals(_seen, _name.Value)) return;
        _seen = _name.Value;
        _initial.Value = _seen.Length == 0 ? "" : StringInfo.GetNextTextElement(_seen).ToUpperInvariant();
    }
}
