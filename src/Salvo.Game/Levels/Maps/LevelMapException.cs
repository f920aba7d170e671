namespace Salvo.Game.Levels;

/// <summary>A level map that cannot be used; the message names the file and the line.</summary>
public sealed class LevelMapException(string file, int line, string problem)
    : Exception($"{file} line {line}: {problem}")
{
    public string File { get; } = file;
    public int Line { get; } = line;
    public string Problem { get; } = problem;
}
