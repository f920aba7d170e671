namespace Salvo.Game.Levels;

/// <summary>
/// A level map or theme that cannot be used; the message names the file and the line, and
/// <see cref="Column"/> the column of the fault (0 when it is the whole line or file).
/// </summary>
public sealed class LevelMapException(string file, int line, string problem, int column = 0)
    : Exception($"{file} line {line}: {problem}")
{
    public string File { get; } = file;
    public int Line { get; } = line;
    public int Column { get; } = column;
    public string Problem { get; } = problem;
}
