using Platform;

namespace Game;

/// <summary>One sound: its id, name, channel priority and clip path; the clip arrives when loaded.</summary>
public sealed class AudioData
{
    public string m_Id = string.Empty;
    public string m_Name = string.Empty;
    public int m_Prio;
    public string m_FilePath = string.Empty;
    public AudioClip? m_Clip;

    public AudioData() { }

    public AudioData(GDM_AudioData.Param param)
    {
        m_Id = param.Id ?? string.Empty;
        m_Name = param.Name ?? string.Empty;
        m_Prio = param.Prio;
        // The clip path always comes from the first path column; the other is not read.
        m_FilePath = param.FilePath_JP ?? string.Empty;
    }

    public void SetAudioClip(AudioClip? clip) => m_Clip = clip;

    public void Reset()
    {
        m_Id = string.Empty;
        m_Name = string.Empty;
        m_Prio = 0;
        m_FilePath = string.Empty;
        m_Clip = null;
    }
}
