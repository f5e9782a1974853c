/*
 * Adds the computer-driven piggy banks under the same root as the player, from the same prefab.
 * They share the player's tag and controller type, so CollectPlayers picks them up for the start,
 * the stop and the ranking.
 */
using System.Globalization;
using System.Numerics;
using Platform;

namespace Game;

public sealed partial class GameOperator
{
    /// <summary>
    /// Must not exceed the length of RivalStartPositions, which the creation loop indexes directly.
    /// </summary>
    public const int RivalCount = 7;

    /// <summary>Where the rivals start, in creation order (the player starts at the centre).</summary>
    public static readonly Vector3[] RivalStartPositions =
    [
        new(-40f, 1f, 20f), new(-20f, 1f, 40f), new(20f, 1f, 40f), new(40f, 1f, 20f),
        new(-40f, 1f, -20f), new(0f, 1f, -40f), new(40f, 1f, -20f),
    ];

    partial void CreateRivals()
    {
        if (AppCommonDebug.m_IsDebugNPCOff || m_PlRoot is null) return;
        var template = Resources.Load<GameObject>(PrefabPath + "Player/Piggy_Bank_001");
        if (template is null) return;
        for (var i = 0; i < RivalCount; i++)
        {
            var rival = Instantiate(template);
            rival.Name = "Player_Com";
            rival.Tag = "Player";
            rival.Transform.SetParent(m_PlRoot.Transform, false);
            rival.Transform.Position = RivalStartPositions[i];
            // Rivals take skin numbers 2 to 8, one each; a missing material leaves the template's
            // look.
            var skin = Resources.Load<Material>("Prefab/Player/Materials/" + PiggyModel.SkinMaterialPrefix + (i + 2).ToString(CultureInfo.InvariantCulture));
            if (skin is not null && FirstSkinnedRenderer(rival) is { } body) body.SharedMaterial = skin;
            // Reuses a controller the prefab already carries, so a rival does not get two; the
            // next components follow the same rule.
            var pl = rival.GetComponent<GamePlayerController>() ?? rival.AddComponent<GamePlayerController>();
            pl.SetGameOperator(this);
            if (rival.GetComponent<GameComOperator>() is null) rival.AddComponent<GameComOperator>();
            var body3d = rival.GetComponent<Rigidbody>() ?? rival.AddComponent<Rigidbody>();
            body3d.Constraints = RigidbodyConstraints.FreezeRotation;
            GameObjPrefabGenerator.AttachShadowPrefab(rival, true);
        }
    }
}
