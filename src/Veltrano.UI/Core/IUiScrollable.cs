namespace Veltrano.UI;

/// <summary>Something a press can drag or a wheel can turn (a list); the root routes pointer moves to it.</summary>
internal interface IUiScrollable
{
    bool CanScroll { get; }

    void BeginDrag();

    void DragBy(float dx, float dy);

    void EndDrag();

    void WheelBy(float delta);
}
