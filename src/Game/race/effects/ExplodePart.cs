using System.Numerics;
using Engine;

namespace Game;

/// <summary>One part of an exploded-view model: where it sits assembled and exploded, in local space.</summary>
public class ExplodePart : Behaviour
{
    [Serializable]
    public struct TransformParams
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public Vector3 Scale;
    }

    public TransformParams m_initialTransform;
    public TransformParams m_finalTransform;

    public TransformParams InitialTransform { get => m_initialTransform; set => m_initialTransform = value; }
    public TransformParams FinalTransform { get => m_finalTransform; set => m_finalTransform = value; }

    /// <summary>Places the part between assembled (0) and exploded (1).</summary>
    public void ApplyExplodeOffset(float offset)
    {
        offset = Mathf.Clamp01(offset);
        var t = transform;
        t.localPosition = Vector3.Lerp(m_initialTransform.Position, m_finalTransform.Position, offset);
        t.localRotation = Quaternion.Slerp(m_initialTransform.Rotation, m_finalTransform.Rotation, offset);
        t.localScale = Vector3.Lerp(m_initialTransform.Scale, m_finalTransform.Scale, offset);
    }
}
