using System.Collections;

namespace ZephPlugin.Data.Json;

/// <summary>A container token: an object or an array.</summary>
public abstract class JCollection : JToken, IEnumerable<JToken>
{
    protected JCollection(JType type)
        : base(type)
    {
    }

    public abstract override int Count { get; }

    public override JCollection GetCollection() => this;

    public override JCollection OptCollection(JCollection? def) => this;

    public override JCollection AsCollection() => this;

    /// <summary>
    /// Walks a dotted path through the name indexers. The walk stops at the first token that is not
    /// a collection and answers a <see cref="JNone"/> named after the segment it could not enter.
    /// </summary>
    public override JToken Get(string path)
    {
        JToken current = this;
        int start = 0;
        while (true)
        {
            int dot = path.IndexOf('.', start);
            string segment = dot < 0 ? path.Substring(start) : path.Substring(start, dot - start);
            if (current is not JCollection)
            {
                return new JNone(segment);
            }

            current = current[segment];
            if (dot < 0)
            {
                return current;
            }

            start = dot + 1;
        }
    }

    public abstract IEnumerator<JToken> GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
