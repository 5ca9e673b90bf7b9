using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Screens;

/// <summary>
/// One ball in the drum: a physics body that wind areas set spinning and that drops through the hole when the
/// machine opens it. Only the first ball through an open hole is picked; the hole closes behind it.
/// </summary>
public sealed class GachaBallController : Component
{
    public const string WinforceTag = "Winforce", HoleTag = "GachaHole", PipeLayer = "GachaPipe";
    public const string SpritePrefix = "ColorBall";
    public const float WindTorque = 5000f;

    public GachaController gachaCtr = null!;
    public Rigidbody2D rgbd2 = null!;
    public SpriteRenderer renderer = null!;
    public int colorIndex = -1;

    public void Init()
    {
        rgbd2 = GetComponent<Rigidbody2D>()!;
        renderer = GetComponent<SpriteRenderer>()!;
    }

    public void SetColorIndex(int index)
    {
        colorIndex = index;
        if (renderer != null) renderer.sprite = ResourceManager.GetSprite(SpritePrefix + index);
    }

    public void SetFreeze(bool isFreeze)
    {
        if (rgbd2 != null) rgbd2.bodyType = isFreeze ? RigidbodyType2D.Static : RigidbodyType2D.Dynamic;
    }

    public void SetShow(bool isShow)
    {
        if (renderer != null) renderer.enabled = isShow;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(WinforceTag))
        {
            rgbd2.AddTorque(rgbd2.velocity.X < 0 ? WindTorque : -WindTorque);
            return;
        }
        if (other.CompareTag(HoleTag) && gachaCtr.isHoleOpen)
        {
            gameObject.layer = LayerMask.NameToLayer(PipeLayer);
            rgbd2.angularVelocity = 0;
            gachaCtr.isHoleOpen = false;
            gachaCtr.PickBall(this);
        }
    }
}
