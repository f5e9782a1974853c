namespace Game;

/// <summary>The sub-scenes kept loaded beside the title; a member's name is its scene's name.</summary>
public enum LoadSceneNo
{
    Load = 0,
    MenuSkin = 1,
    MainGame = 2,
    MenuResult = 3,
    Room = 4,
    Max = 5,
}
