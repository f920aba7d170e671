/*
 * Keeps the game's feature folders free of two-way dependencies by reading the compiled assembly
 * through FeatureReferences. One test checks the game itself; the other checks the reader against
 * the small Fixture namespaces at the end, whose uses of each other are the test data.
 */
using Salvo.Game.Scenes;

namespace Salvo.Game.Tests.Layout
{
    public class FeatureFolderTests
    {
        /// <summary>
        /// A pair is dropped when either side is listed here, so these two may use and be used by
        /// any feature.
        /// </summary>
        private static readonly HashSet<string> Excepted = new(StringComparer.Ordinal)
        {
            "",       // Shared/: the words every feature uses
            "Scenes", // the composition root
        };

        [Fact]
        public void No_two_feature_folders_use_each_others_types()
        {
            var edges = FeatureReferences.Read(typeof(GameSetup).Assembly.Location, "Salvo.Game");
            var pairs = FeatureReferences.MutualPairs(edges, Excepted);
            Assert.True(pairs.Count == 0, "features that use each other:\n" + string.Join("\n", pairs));
            // The composition root calls the menu's builder only inside a lambda's body.
            Assert.Contains(("Scenes", "Menus"), edges.Keys);
        }

        [Fact]
        public void Uses_in_a_method_body_and_in_a_field_make_a_pair_and_a_one_way_use_does_not()
        {
            var edges = FeatureReferences.Read(typeof(FeatureFolderTests).Assembly.Location, "Salvo.Game.Tests.Layout.Fixture");
            var pair = Assert.Single(FeatureReferences.MutualPairs(edges, new HashSet<string>()));
            Assert.StartsWith("A <-> B (", pair);
            Assert.Contains(("C", "A"), edges.Keys);
            Assert.DoesNotContain(("A", "C"), edges.Keys);
            Assert.Empty(FeatureReferences.MutualPairs(edges, new HashSet<string> { "B" }));
        }
    }
}

namespace Salvo.Game.Tests.Layout.Fixture.A
{
    /// <summary>
    /// Names B only inside a method body; the signature shows just an int.
    /// </summary>
    public sealed class UsesBInItsBody
    {
        public static int Count() => B.Holder.Make().Length;
    }
}

namespace Salvo.Game.Tests.Layout.Fixture.B
{
    public sealed class Holder
    {
        /// <summary>
        /// The only use of A by B, so the pair depends on field signatures being read.
        /// </summary>
        public A.UsesBInItsBody[]? kept;

        public static string[] Make() => new string[2];
    }
}

namespace Salvo.Game.Tests.Layout.Fixture.C
{
    /// <summary>
    /// Uses A without being used back, giving an edge but no pair.
    /// </summary>
    public static class UsesA
    {
        public static int Count() => A.UsesBInItsBody.Count();
    }
}
