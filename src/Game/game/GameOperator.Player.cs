/*
 * Builds the player's piggy bank when ResourceLoad calls CreatePlayer, just before the rivals are
 * made. The object is placed and skinned first, then given its radar, controller, camera link,
 * body and shadow. It leaves m_Player, m_PLController and the two radar fields set for the rest of
 * the class.
 */
using System.Numerics;
using Platform;

namespace Game;

/// <summary>The player's piggy bank: made by the run's resource load on the centre cell.</summary>
public sealed partial class GameOperator
{
    public const string PlayerPrefabPath = PrefabPath + "Player/Piggy_Bank_001";
    /// <summary>
    /// Only a prefix: the skin index plus one is appended, so index 0 loads the name ending in 001.
    /// </summary>
    public const string PlayerSkinMaterialPath = "Prefab/Player/Materials/Mat_Piggy_Bank_00";

    /// <summary>Where the player may start; one is drawn (and taken) per run.</summary>
    public static readonly Vector3[] PlayerStartPositions = [new(0f, 1f, 0f)];

    /// <summary>The piggy's size at the first size step; its controller starts it there too.</summary>
    private const float PlayerStartScale = 0.5f;

    partial void CreatePlayer()
    {
        var template = Resources.Load<GameObject>(PlayerPrefabPath);
        // Without the prefab the run goes on with no player: m_PLController stays unset and the
        // final score is 0.
        if (template is null)
        {
            Debug.Log("Prefab 取得失敗!!!!!!!!" + PlayerPrefabPath);
            return;
        }
        // Works on a copy, so taking the drawn position out leaves the shared static array intact
        // for later runs.
        var starts = new List<Vector3>(PlayerStartPositions);
        var pick = Rand.Range(0, starts.Count);
        var start = starts[pick];
        starts.RemoveAt(pick);

        var player = Instantiate(template);
        player.Name = "Player";
        // CollectPlayers finds piggy banks by this tag plus a controller, so both are needed for
        // the player to be started and stopped.
        player.Tag = "Player";
        if (m_PlRoot) player.Transform.SetParent(m_PlRoot!.Transform, false);
        player.Transform.Position = start;
        player.Transform.LocalScale = new Vector3(PlayerStartScale);

        var skin = Resources.Load<Material>(PlayerSkinMaterialPath + (AppCommon.GetCurrentSkinIdx() + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (skin is not null && FirstSkinnedRenderer(player) is { } body) body.SharedMaterial = skin;

        var radarTemplate = GameObjPrefabGenerator.GetPrefab(GameObjPrefabGenerator.ObjNo.UI_Radar);
        if (radarTemplate is not null)
        {
            var radar = Instantiate(radarTemplate);
            radar.Name = "Canvas_Radar";
            radar.Transform.SetParent(player.Transform, false);
            radar.Transform.LocalPosition = new Vector3(0f, 0.15f, 0f);
            radar.AddComponent<CmnSetKeepPosition>();
            // Replaces the canvas arrows that StartProc stored earlier; with no radar template
            // those stay in use.
            m_CardboardRadar = radar.Transform.Find("Image_Arrow_P")?.GameObject;
            m_ATMRadar = radar.Transform.Find("Image_Arrow_ATM")?.GameObject;
        }

        m_PLController = player.AddComponent<GamePlayerController>();
        m_PLController.SetGameOperator(this);
        m_GmCamera?.GetComponent<GameCameraController>()?.SetTarget(player);
        var rb = player.AddComponent<Rigidbody>();
        // Keeps physics from tipping the piggy over.
        rb.FreezeRotation = true;
        GameObjPrefabGenerator.AttachShadowPrefab(player, true);
        m_Player = player;

        if (!GetComponent<GamePauseController>()) AddComponent<GamePauseController>();
    }

    /// <summary>
    /// Returns null when no renderer is skinned, and callers then keep the template's material.
    /// CreateRivals uses it too.
    /// </summary>
    private static MeshRenderer? FirstSkinnedRenderer(GameObject root)
    {
        var renderers = root.GetComponentsInChildren<MeshRenderer>(true);
        for (var i = 0; i < renderers.Length; i++) if (renderers[i].Skinned) return renderers[i];
        return null;
    }
}
