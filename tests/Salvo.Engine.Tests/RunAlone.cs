namespace Salvo.Engine.Tests;

/// <summary>
/// Tests that run alone, after the ones that run side by side: allocation counts that a busy
/// parallel run has been seen to disturb now and then.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunAlone
{
    public const string Name = "Run alone";
}
