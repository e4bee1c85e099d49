namespace Tenvik.Engine.Widgets;

/// <summary>Places the direct children of its object; removed or hidden children keep their slots.</summary>
public abstract class LayoutGroup : Component
{
    public float Spacing { get; set; }

    internal abstract void Arrange();
}
