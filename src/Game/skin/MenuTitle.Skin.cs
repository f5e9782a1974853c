using Platform;

namespace Game;

// The title's side of opening the skin shop.
public sealed partial class MenuTitle
{
    partial void InitializeSkinScreen(GameObject canvas) => canvas.GetComponent<MenuSkin>()?.Initialize();
}
