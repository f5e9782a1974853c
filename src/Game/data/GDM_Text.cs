/*
 * Pairs a string id with its English and Japanese texts, which start empty.
 */
namespace Game;

public sealed class GDM_Text : GameDataAsset<GDM_Text.Param>
{
    public sealed class Param
    {
        public string StringId = string.Empty;
        public string Text_English = string.Empty;
        public string Text_Japanese = string.Empty;
    }
}
