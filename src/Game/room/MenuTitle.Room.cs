namespace Game;

// The room's part of the title: entering the room starts a visit (the room's controller sits on the
// room scene's main canvas).
public sealed partial class MenuTitle
{
    partial void InitializeRoomScreen(Platform.GameObject canvas) => canvas.GetComponent<Room>()?.Initialize();
}
