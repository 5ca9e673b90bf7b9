namespace Spirehold.Engine;

/// <summary>
/// Something with one opacity that tweens and animator clips can fade. A component that implements it is
/// preferred over a registered accessor on the same object (a group fade wins over its own image's colour).
/// </summary>
public interface IAlphaTarget
{
    float alpha { get; set; }
}
