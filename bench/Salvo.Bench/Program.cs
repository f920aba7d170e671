using BenchmarkDotNet.Running;

// "soak …" is the random-input soak of every scene, "fightstats …" the soldiers' fight
// tallies, "fightmix …" a fight rendered through the mixer; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "soak") return Salvo.Bench.Soak.SoakCommand.Run(args[1..]);
if (args.Length > 0 && args[0] == "fightstats") return Salvo.Bench.EnemyAI.FightStatsCommand.Run(args[1..]);
if (args.Length > 0 && args[0] == "fightmix") return Salvo.Bench.Audio.FightMixCommand.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
