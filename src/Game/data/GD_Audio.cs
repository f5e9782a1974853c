/*
 * Holds the sound table in one static list that Load fills and the lookups scan. Load is a
 * coroutine that adds the rows first and then attaches clips one by one, so a record can be found
 * while its clip is still null. Lookups by id, name or index return null, or −1 for a priority,
 * when nothing matches. Reset drops the list, and the next Load starts afresh.
 */
using System.Collections;
using Platform;

namespace Game;

/// <summary>The sound table and its clips, loaded at start-up beside the other tables; the clips come one a frame.</summary>
public static class GD_Audio
{
    public const string DataPath = "_GameData/AudioData";

    public static List<AudioData>? m_Datas;

    public static void Setup() => m_Datas ??= new List<AudioData>();

    /// <summary>Loading task: the table once, then every clip still missing, one after another.</summary>
    public static IEnumerator Load()
    {
        Setup();
        if (m_Datas!.Count == 0)
        {
            var req = GameDataRequests.Begin<GDM_AudioData>(DataPath);
            yield return req;
            GameDataRequests.End(DataPath, req);
            // Checked again because the list may have changed during the wait: Reset makes it
            // null, and another Load may have filled it, in which case adding the rows would
            // duplicate them.
            if (m_Datas is { Count: 0 } datas && req.Asset is GDM_AudioData asset)
            {
                foreach (var sheet in asset.sheets)
                    foreach (var row in sheet.list)
                        datas.Add(new AudioData(row));
            }
        }
        else
        {
            Platform.Debug.Log("オーディオクリップ読込み済");
        }
        // The loop works on this local reference, so a Reset between two clips cannot turn the
        // list null under it.
        var list = m_Datas;
        if (list is null) yield break;
        for (var i = 0; i < list.Count; i++)
        {
            var data = list[i];
            // A clip that failed to load stays null, so running Load again retries it and skips
            // those already present.
            if (data.m_Clip is not null) continue;
            var clipReq = Resources.LoadAsync<AudioClip>(data.m_FilePath);
            yield return clipReq;
            if (clipReq.Asset is AudioClip clip) data.SetAudioClip(clip);
        }
    }

    /// <summary>
    /// Scans in table order with an exact, case-sensitive match; the first of several equal ids
    /// wins.
    /// </summary>
    public static AudioData? GetData(string id)
    {
        var datas = m_Datas;
        if (datas is null) return null;
        for (var i = 0; i < datas.Count; i++)
            if (string.Equals(datas[i].m_Id, id, StringComparison.Ordinal)) return datas[i];
        return null;
    }

    public static AudioData? GetDataName(string name)
    {
        var datas = m_Datas;
        if (datas is null) return null;
        for (var i = 0; i < datas.Count; i++)
            if (string.Equals(datas[i].m_Name, name, StringComparison.Ordinal)) return datas[i];
        return null;
    }

    /// <summary>The record at <paramref name="index"/>; none past the end (unlike the other tables).</summary>
    public static AudioData? GetData(int index)
    {
        var datas = m_Datas;
        return datas is not null && index >= 0 && index < datas.Count ? datas[index] : null;
    }

    public static AudioClip? GetAudioClip(string id) => GetData(id)?.m_Clip;
    public static AudioClip? GetAudioClipName(string name) => GetDataName(name)?.m_Clip;
    public static AudioClip? GetAudioClip(int index) => GetData(index)?.m_Clip;

    /// <summary>
    /// −1 means that no record was found; a record whose priority is 0 still returns 0.
    /// </summary>
    public static int GetAudioPriority(string id) => GetData(id)?.m_Prio ?? -1;
    public static int GetAudioPriorityName(string name) => GetDataName(name)?.m_Prio ?? -1;
    public static int GetAudioPriority(int index) => GetData(index)?.m_Prio ?? -1;

    [StaticReset]
    public static void Reset() => m_Datas = null;
}
