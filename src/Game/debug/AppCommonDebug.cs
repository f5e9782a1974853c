using Platform;

namespace Game;

/// <summary>Developer switches of the debug menus. All off in a normal game.</summary>
public static class AppCommonDebug
{
    /// <summary>No rivals in a run: the player is alone and ranks first.</summary>
    public static bool m_IsDebugNPCOff;

    /// <summary>The room shows every piece of furniture, owned or not.</summary>
    public static bool IsDebugRoomInteriorAllSet;

    [StaticReset]
    public static void Reset()
    {
        m_IsDebugNPCOff = false;
        IsDebugRoomInteriorAllSet = false;
    }
}
