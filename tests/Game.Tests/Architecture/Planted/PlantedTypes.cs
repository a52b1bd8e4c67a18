/*
 * Supplies the sample uses that LayerTests feeds to the layer rules. The platform types each reach
 * up to SceneBuilder in their own way, while the other namespaces show uses beside or below a
 * layer. The last parts of the namespaces must match names in the layer table, and type and member
 * names appear in expected messages, so renaming either breaks the tests.
 */
using Vajeh.Game.Tests.Architecture.Planted.Extras;
using Vajeh.Game.Tests.Architecture.Planted.Scenes;

// Small types that break the layer table on purpose, each in one way, so the architecture test can show that
// it sees the use and names it. They sit under their own root namespace: the real table, a fake game.

namespace Vajeh.Game.Tests.Architecture.Planted.Scenes
{
    /// <summary>
    /// Left unsealed because ByBaseType derives from it.
    /// </summary>
    public class SceneBuilder
    {
        public static int built;

        public static void Build() => built++;
    }
}

namespace Vajeh.Game.Tests.Architecture.Planted.Extras
{
    public sealed class Extra
    {
        public static void Run()
        {
        }
    }
}

namespace Vajeh.Game.Tests.Architecture.Planted.Content
{
    public sealed class Catalogue
    {
        public static int Levels() => Economy.Wallet.coins;
    }
}

namespace Vajeh.Game.Tests.Architecture.Planted.Economy
{
    public static class Wallet
    {
        /// <summary>
        /// Completes the two-way use with Catalogue. The initializer reads coins while it is still
        /// being set, so the value is 0 and nothing recurses.
        /// </summary>
        public static int coins = Content.Catalogue.Levels();
    }
}

namespace Vajeh.Game.Tests.Architecture.Planted.Platform
{
    public sealed class ByBaseType : SceneBuilder
    {
    }

    public sealed class ByField
    {
        public SceneBuilder? builder;
    }

    public static class ByGenericSignature
    {
        public static List<SceneBuilder> Builders() => [];
    }

    public static class ByCall
    {
        public static void Run() => SceneBuilder.Build();
    }

    public static class ByLambda
    {
        /// <summary>
        /// Capturing times puts the lambda in a closure class, whose name the expected message
        /// contains.
        /// </summary>
        public static Action Later(int times) => () =>
        {
            for (var i = 0; i < times; i++)
                SceneBuilder.Build();
        };
    }

    public static class ByIterator
    {
        public static IEnumerable<int> Counts()
        {
            // The body of an iterator runs in a generated MoveNext method, so the field read must
            // be traced back to ByIterator.
            yield return SceneBuilder.built;
        }
    }

    public static class ByLocal
    {
        /// <summary>
        /// The type appears only in a type test, with no call, field or signature naming it.
        /// </summary>
        public static bool Any(object thing) => thing is SceneBuilder;
    }

    /// <summary>
    /// Uses nothing above its layer, which makes it a permitted target for MenuOverPlatform.
    /// </summary>
    public static class Allowed
    {
        public static string Name() => nameof(Allowed);
    }
}

namespace Vajeh.Game.Tests.Architecture.Planted.Ads
{
    public static class AdBesideExtra
    {
        public static void Show() => Extra.Run();
    }
}

namespace Vajeh.Game.Tests.Architecture.Planted.Shell
{
    public static class MenuOverPlatform
    {
        public static string Name()
        {
            Extras.Extra.Run();
            return Platform.Allowed.Name();
        }
    }
}
