using System.Numerics;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Platform.Tests.Ui;

/// <summary>A headless engine with one canvas on a 540 × 960 screen (scale 0.5 of the reference
/// 1080 × 1920), and helpers to place elements and press the pointer.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture()
    {
        Host = new HeadlessHost();
        Canvas = Host.Engine.CreateObject("Canvas");
        Canvas.AddComponent<UiCanvas>();
    }

    public HeadlessHost Host { get; }
    public SceneObject Canvas { get; }

    /// <summary>An element centred at <paramref name="center"/> canvas units from the canvas's bottom-left corner.</summary>
    public SceneObject Element(string name, Vector2 center, Vector2 size, SceneObject? parent = null)
    {
        var obj = (parent ?? Canvas).CreateChild(name);
        obj.AddComponent<UiRect>(r =>
        {
            r.anchorMin = r.anchorMax = Vector2.Zero;
            r.anchoredPosition = center;
            r.sizeDelta = size;
        });
        if (parent != null) obj.GetComponent<UiRect>()!.Position = center * 0.5f;
        return obj;
    }

    public SceneObject Image(string name, Vector2 center, Vector2 size, SceneObject? parent = null)
    {
        var obj = Element(name, center, size, parent);
        obj.AddComponent<UiImage>();
        return obj;
    }

    /// <summary>Pointer down in one frame, up in the next, at a screen pixel.</summary>
    public void Tap(Vector2 screen)
    {
        Host.Input.PointerDown(screen);
        Host.Step();
        Host.Input.PointerUp(screen);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes down every pointer call it gets, with its object's name.</summary>
internal sealed class PointerRecorder : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Log { get; } = new();

    public void OnPointerDown(PointerEventData eventData) => Log.Add($"down {eventData.position.X},{eventData.position.Y}");
    public void OnDrag(PointerEventData eventData) => Log.Add($"drag {eventData.position.X},{eventData.position.Y} delta {eventData.delta.X},{eventData.delta.Y}");
    public void OnPointerUp(PointerEventData eventData) => Log.Add($"up {eventData.position.X},{eventData.position.Y}");
    public void OnPointerClick(PointerEventData eventData) => Log.Add("click");
}
