namespace Salvo.Game.Tests;

/// <summary>
/// Tests that run alone, after the ones that run side by side: those that point the game at
/// map folders of their own (the folders are the process's), and those that compare a run's
/// exact end state with another's (the physics library numbers its bodies process-wide, and
/// the numbers order its contacts, so a world built beside another ends a hair apart), and
/// allocation counts of a steady fight, which a busy parallel run has been seen to disturb.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunAlone
{
    public const string Name = "Run alone";
}
