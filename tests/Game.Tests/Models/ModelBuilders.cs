/*
 * Gathers the game's model builders in one table, so that a geometry test can run once for each
 * model and name the one that failed. Names supplies the test cases, and Build looks a name up
 * again and makes a new object on each call.
 */
using Platform;

namespace Game.Tests.Models;

/// <summary>Every model the game's templates are made from, by a readable name.</summary>
internal static class ModelBuilders
{
    public static readonly (string Name, Func<GameObject> Build)[] All = MakeAll();

    private static (string, Func<GameObject>)[] MakeAll()
    {
        var list = new List<(string, Func<GameObject>)>
        {
            ("Coin", CoinModel.Build),
            ("Note", NoteModel.Build),
            ("ATM", AtmModel.Build),
            ("CardBoard", CardboardModel.Build),
            ("Bonus", BonusModel.Build),
            ("Shadow", ShadowModel.Build),
            ("Cart", CartModel.Build),
            ("Water", () => WaterModel.Build(1)),
            ("BlackStage", WaterModel.BuildBlackStage),
            ("InteriorFrame", InteriorModels.BuildFrame),
        };
        for (var skin = 1; skin <= PiggyModel.SkinCount; skin++)
        {
            // The lambda runs long after the loop, and a for loop has one shared variable, so
            // without this copy each entry would build with the loop's final value. The foreach
            // below needs no copy, as its variables are new on each pass.
            var s = skin;
            list.Add(("Piggy_" + s, () => PiggyModel.Build(s)));
        }
        for (var t = 0; t < MapPartModel.MapTypeCount; t++)
        {
            var m = t;
            list.Add(("Map_" + m, () => MapPartModel.Build(m)));
        }
        foreach (var (id, name, _) in InteriorModels.Catalogue)
            list.Add(("Interior_" + name, () => InteriorModels.Build(id, name)));
        return list.ToArray();
    }

    public static TheoryData<string> Names()
    {
        var d = new TheoryData<string>();
        foreach (var (n, _) in All) d.Add(n);
        return d;
    }

    public static GameObject Build(string name)
    {
        foreach (var (n, b) in All)
            if (n == name) return b();
        throw new ArgumentException(name);
    }
}
