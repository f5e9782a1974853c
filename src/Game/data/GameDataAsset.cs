namespace Game;

/// <summary>
/// The shape every table asset has: a list of sheets, each a list of rows of one row type. The loaders
/// walk sheets and rows in list order, so that order is the record order.
/// </summary>
public abstract class GameDataAsset<TParam> where TParam : class, new()
{
    public List<Sheet> sheets = new();

    public sealed class Sheet
    {
        public string name = string.Empty;
        public List<TParam> list = new();
    }
}
