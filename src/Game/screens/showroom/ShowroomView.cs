using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>
/// Puts the showroom into the UI: the showroom camera draws into a render texture of the window's size,
/// and a raw image on a canvas just below the menu layer shows it, so every board is drawn over the stage.
/// </summary>
public sealed class ShowroomView : Behaviour
{
    public const int SortingOrder = UIRoot.MenuOrder - 50;

    public Camera? Camera;
    public RawImage? Image;
    public RenderTexture? Texture;

    public static ShowroomView Build(Transform parent, Camera camera)
    {
        var go = new GameObject("ShowroomView");
        go.transform.SetParent(parent, false);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = SortingOrder;
        var view = go.AddComponent<ShowroomView>();
        view.Camera = camera;
        view.Image = UIBuild.Node(go.transform, "Stage").AddComponent<RawImage>();
        view.Image.raycastTarget = false;
        view.Fit();
        return view;
    }

    /// <summary>A texture of the window's size for the camera (a new one after the window changed).</summary>
    public void Fit()
    {
        if (Camera == null || Image == null) return;
        int w = Math.Max(1, Screen.width), h = Math.Max(1, Screen.height);
        if (Texture == null || Texture.width != w || Texture.height != h)
        {
            var old = Texture;
            Texture = new RenderTexture(w, h);
            Camera.targetTexture = Texture;
            Image.texture = Texture;
            if (old != null) Destroy(old);
        }
    }

    protected override void LateUpdate()
    {
        Fit();
        // a switched-off showroom must not leave its last picture behind the boards
        if (Image != null && Camera != null) Image.enabled = Camera.enabled;
    }

    protected override void OnDestroy()
    {
        if (Camera != null && ReferenceEquals(Camera.targetTexture, Texture)) Camera.targetTexture = null;
        if (Texture != null) Destroy(Texture);
    }
}
