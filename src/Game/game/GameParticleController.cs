using Platform;

namespace Game;

/// <summary>Plays a spawned effect and removes it once every one of its particle systems has stopped.</summary>
public sealed class GameParticleController : Component
{
    // Room for the systems of the largest effect, so a reused controller never grows it.
    public List<ParticleSystem> m_Particle = new(8);

    protected override void Start()
    {
        if (GetComponent<ParticleSystem>() is null) AddComponent<ParticleSystem>();
        m_Particle.Clear();
        GameObject.GetComponentsInChildren(m_Particle, false);
        // A system that plays on awake and already emitted (an effect spawned after this frame's starts)
        // is not restarted: it would throw its burst a second time.
        if (m_Particle.Count > 0 && !m_Particle[0].IsPlaying) m_Particle[0].Play();
    }

    protected override void Update()
    {
        for (var i = 0; i < m_Particle.Count; i++)
        {
            var p = m_Particle[i];
            if (p is not null && p && !p.IsStopped) return;
        }
        Destroy(GameObject);
    }
}
