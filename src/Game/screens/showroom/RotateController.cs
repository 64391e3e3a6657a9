/*
 * Turns the centre until the chosen item's frontRot is reached. Button releases, ShowNext and
 * ShowItem all choose by setting Front, which raises doCheck, and LateUpdate then eases the angle
 * through CheckFrontPos. Candidates come from the shared RotateItem.rList, sorted by depth, so
 * items must have run Init to be found.
 */
using System.Numerics;
using Engine;

namespace GameUI;

/// <summary>
/// A carousel: a centre turns so that one of the items around it faces the viewer; a quick swipe steps to a
/// neighbour, a slow drag settles on the nearest item.
/// </summary>
public sealed class RotateController : Behaviour
{
    public Transform? center;
    public float adjust = 1f;
    public float lastTime;
    public float lastX;
    public float maxTime = 0.5f;
    public RotateItem? front;
    public bool doCheck;
    public float checkSpeed;
    public bool doNext;
    public float duration = 0.1f;

    public RotateItem? Front
    {
        get
        {
            if (front == null) front = GetFrontItem(0);
            return front;
        }
        set
        {
            if (front != null && !ReferenceEquals(front, value)) front.SetFront(false);
            value?.SetFront(true);
            doCheck = true;
            front = value;
        }
    }

    public void OnButton(bool isButtonDown) => OnButton(isButtonDown, Input.mousePosition.X, Time.unscaledTime);

    public void OnButton(bool isButtonDown, float pointerX, float now)
    {
        // Input is ignored while a step started by ShowNext is still turning.
        if (doNext) return;
        if (isButtonDown)
        {
            lastTime = now;
            doCheck = false;
            lastX = pointerX;
            return;
        }
        // A release 30 pixels to the left after 0.2 seconds steps with right set to true; the same
        // move over 0.6 seconds settles on the nearest item instead.
        if (MathF.Abs(pointerX - lastX) > 10f && now - lastTime < maxTime) ShowNextOne(pointerX < lastX);
        else Front = GetFrontItem(0);
    }

    public void ShowNext(bool right)
    {
        doNext = true;
        ShowNextOne(right);
    }

    public void ShowItem(RotateItem item) => Front = item;

    public void ShowItemImmediately(RotateItem item)
    {
        Front = item;
        if (center != null) center.localRotation = Quat.Euler(item.frontRot);
        // frontRot is computed in the item's Init, so the rotation set above may be based on an
        // unset value; Init invokes this callback after computing it, and the centre is set again.
        if (!item.IsInit)
        {
            item.onInit = () =>
            {
                if (center != null) center.localRotation = Quat.Euler(item.frontRot);
            };
        }
    }

    public void OnMove(Vector2 v)
    {
        if (center != null) center.Rotate(Vector3.UnitY, -adjust * v.X);
    }

    public RotateItem? GetFrontItem(int index)
    {
        var list = GetSortList();
        return index >= 0 && index < list.Count ? list[index] : null;
    }

    /// <summary>The items nearest the viewer first; equal depths keep their registration order.</summary>
    public List<RotateItem> GetSortList()
    {
        var list = new List<RotateItem>();
        foreach (var item in RotateItem.rList)
        {
            var at = list.Count;
            for (var i = 0; i < list.Count; i++)
            {
                // Inserts before the first item with a smaller depth: 0.2 goes between 1 and -0.5.
                if (list[i].posZ < item.posZ)
                {
                    at = i;
                    break;
                }
            }
            list.Insert(at, item);
        }
        return list;
    }

    private void ShowNextOne(bool right)
    {
        var list = GetSortList();
        if (list.Count > 2)
        {
            // Entries 1 and 2 are taken as the two neighbours, and the sign of X tells which side
            // the first of them is on. If entry 1 is at X -1, a step to the right picks entry 2.
            var secondRight = list[1].transform.position.X > 0f;
            Front = secondRight ? list[right ? 1 : 2] : list[right ? 2 : 1];
        }
        else if (list.Count == 2) Front = list[1];
        else doNext = false;
    }

    protected override void LateUpdate() => CheckFrontPos(Time.deltaTime);

    public void CheckFrontPos(float dt)
    {
        if (!(doCheck || doNext) || center == null || Front == null) return;
        var target = Front.frontRot.Y;
        var y = Quat.ToEuler(center.localRotation).Y;
        // DeltaAngle measures the short way round, so 359.95 and 0 count as 0.05 apart and the
        // turn ends there.
        if (MathF.Abs(Mathf.DeltaAngle(y, target)) < 0.1f)
        {
            center.localRotation = Quat.Euler(Front.frontRot);
            doCheck = false;
            doNext = false;
        }
        var next = Mathf.SmoothDampAngle(y, target, ref checkSpeed, duration, float.PositiveInfinity, dt);
        center.localRotation = Quat.Euler(0f, next, 0f);
    }
}
