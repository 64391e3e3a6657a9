using System.Numerics;
using Engine;

namespace Game;

/// <summary>Places a screen-space label over a world point each frame, on whole pixels of its canvas.</summary>
public class UIFollowTarget : Behaviour
{
    public Transform? target;
    public GameObject? goHide;
    public bool disableIfInvisible;
    public Camera? gameCamera;
    public Camera? uiCamera;

    protected override void Start()
    {
        gameCamera = Camera.main;
        uiCamera = GameUI.UICamera.Ins?.Camera;
    }

    /// <summary>Inside the view: 0 &lt; x &lt; 1, 0 &lt; y &lt; 1 and in front of the camera nearer than its far plane (all bounds exclusive).</summary>
    public static bool IsVisible(Vector3 p, float far) => p.X > 0f && p.X < 1f && p.Y > 0f && p.Y < 1f && p.Z > 0f && p.Z < far;

    protected override void LateUpdate()
    {
        if (target == null) return;
        if (gameCamera == null || !gameCamera)
        {
            gameCamera = Camera.main;
            return;
        }
        var p = gameCamera.WorldToViewportPoint(target.position);
        if (IsVisible(p, gameCamera.farClipPlane) || !disableIfInvisible)
        {
            goHide?.SetActive(true);
            Move(p);
        }
        else goHide?.SetActive(false);
    }

    // The labels' canvas is a screen overlay: its world units are the window's pixels, bottom-left origin.
    private void Move(Vector3 viewport)
    {
        var t = transform;
        t.position = new Vector3(viewport.X * Screen.width, viewport.Y * Screen.height, 0f);
        var local = t.localPosition;
        t.localPosition = new Vector3(MathF.Floor(local.X), MathF.Floor(local.Y), 0f);
    }
}
