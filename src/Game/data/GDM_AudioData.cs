/*
 * Types the sound rows that GD_Audio.Load turns into AudioData, which takes its clip path from
 * FilePath_JP.
 */
namespace Game;

public sealed class GDM_AudioData : GameDataAsset<GDM_AudioData.Param>
{
    public sealed class Param
    {
        public string Id = string.Empty;
        public string Name = string.Empty;
        public int Prio;
        public string FilePath_JP = string.Empty;
        public string FilePath_EN = string.Empty;
    }
}
