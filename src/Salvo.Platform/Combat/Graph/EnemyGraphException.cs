namespace Salvo.Platform.Combat;

/// <summary>A state graph that cannot be used: "FILE line N: problem".</summary>
public sealed class EnemyGraphException : Exception
{
    public EnemyGraphException(string file, int line, string problem)
        : base(line > 0 ? $"{file} line {line}: {problem}" : $"{file}: {problem}")
    {
        File = file;
        Line = line;
        Problem = problem;
    }

    public string File { get; }
    public int Line { get; }
    public string Problem { get; }
}
