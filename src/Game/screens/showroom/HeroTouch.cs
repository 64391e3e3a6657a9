/*
 * Turns the rider on stage while the drag area is pressed. Pointer down picks the target from
 * ModelShow and sets _move, and Update then feeds the mouse or first touch to Step, which derives
 * an angular speed from the pointer's movement.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>The rider drag area: dragging turns the shown rider about its vertical axis; a tap makes it wave and talk.</summary>
public sealed class HeroTouch : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public Transform? Target;
    public Vector3 Offset = Vector3.UnitY;
    public float SpeedX = 10f, SpeedLimitX = 300f;
    public float Damping = 0.95f;
    public float _vx;
    public bool _move;
    public Vector3 touchPos;

    public void OnPointerDown(PointerEventData eventData)
    {
        _move = true;
        Target = ModelShow.Ins?.Hero?.transform;
    }

    public void OnPointerUp(PointerEventData eventData) => _move = false;

    public void OnPointerClick(PointerEventData eventData) => ModelShow.Ins?.OnHeroClick();

    protected override void Update()
    {
        var held = Input.GetMouseButton(0) || Input.touchCount > 0;
        var x = Input.touchCount > 0 ? Input.GetTouch(0).position.X : Input.mousePosition.X;
        Step(held, x, Time.deltaTime);
    }

    public void Step(bool held, float pointerX, float dt)
    {
        if (!_move || Target == null) return;
        if (held)
        {
            // Zero marks that there is no earlier sample, so the first held frame only stores the
            // pointer and leaves the speed alone.
            if (touchPos == Vector3.Zero) touchPos = new Vector3(pointerX, 0f, 0f);
            else
            {
                // A move of 10 pixels gives 100 degrees per second; 40 pixels would give 400 and
                // is held to 300.
                _vx = Math.Clamp((pointerX - touchPos.X) * SpeedX, -SpeedLimitX, SpeedLimitX);
                touchPos = new Vector3(pointerX, 0f, 0f);
            }
        }
        else
        {
            touchPos = Vector3.Zero;
            _vx *= Damping;
        }
        Target.Rotate(Vector3.UnitY, -(_vx * dt));
    }
}
