using Platform;

namespace Game;

/// <summary>One channel of the sound player: its audio source and whether it starts at the end of this frame.</summary>
public sealed class AudioInfo
{
    public AudioSource? m_AudioSource;
    public bool m_isFirst;

    public void Init()
    {
        if (m_AudioSource is not null)
        {
            m_AudioSource.Clip = null;
            m_AudioSource.Loop = false;
            m_AudioSource.Priority = 256;
        }
        m_isFirst = false;
    }
}
