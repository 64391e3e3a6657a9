/*
 * Runs in Awake: each direct child is a marker that gets one instance of the prefab as its own
 * child; without a prefab nothing is created.
 */
using System.Numerics;
using BraskUtility;
using Engine;
using ZephPlugin;

namespace Game;

/// <summary>Fills each of its marker children with a copy of one object (a row of coins).</summary>
public class PropSpawner : Behaviour
{
    public NormalPrefab Prefab = new();

    protected override void Awake()
    {
        StopWatchUtil.Start(name);
        var template = Prefab.Prefab;
        if (template != null)
        {
            var t = transform;
            // Copies go under the markers, not under this transform, so the count holds throughout
            // the loop.
            var count = t.childCount;
            for (var i = 0; i < count; i++)
            {
                var marker = t.GetChild(i);
                var copy = Instantiate(template);
                copy.transform.SetParent(marker, false);
                copy.transform.localPosition = Vector3.Zero;
                copy.transform.localRotation = Quaternion.Identity;
            }
        }
        StopWatchUtil.Stop(name);
    }
}
