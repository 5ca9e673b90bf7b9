using Spirehold.Engine;

namespace Spirehold.Game.Battle;

/// <summary>Scales a blast effect's child particle systems from the size the art was made for to a blast size.</summary>
public sealed class ParticleControl : Component
{
    public float referSize = 1;
    public ParticleEmitter[] sizeControlChilds = [];
    public float[] startChildsSize = [];
    public float[] endChildsSize = [];
    public ParticleEmitter? rootParticle;

    protected override void Awake()
    {
        rootParticle ??= GetComponent<ParticleEmitter>();
        KeepStartSizes();
    }

    /// <summary>Keeps the sizes the children were made with (the template sets the children before creation ends).</summary>
    public void KeepStartSizes()
    {
        startChildsSize = new float[sizeControlChilds.Length];
        endChildsSize = new float[sizeControlChilds.Length];
        for (int i = 0; i < sizeControlChilds.Length; i++)
        {
            startChildsSize[i] = sizeControlChilds[i].startSize;
            endChildsSize[i] = sizeControlChilds[i].endSize;
        }
    }

    public void SetSize(float size)
    {
        float k = referSize != 0 ? size / referSize : 1;
        for (int i = 0; i < sizeControlChilds.Length && i < startChildsSize.Length; i++)
        {
            sizeControlChilds[i].startSize = startChildsSize[i] * k;
            sizeControlChilds[i].endSize = endChildsSize[i] * k;
        }
    }

    /// <summary>Rewinds the effect and plays it from its start.</summary>
    public void Play()
    {
        if (rootParticle != null)
        {
            rootParticle.Clear();
            rootParticle.Restart();
        }
        for (int i = 0; i < sizeControlChilds.Length; i++)
        {
            if (sizeControlChilds[i] == rootParticle) continue;
            sizeControlChilds[i].Clear();
            sizeControlChilds[i].Restart();
        }
    }
}
