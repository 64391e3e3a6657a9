namespace ZephPlugin.Net;

/// <summary>A record that writes and reads its own fields as a stream form tagged value.</summary>
public interface ISerilizable
{
    void Serilize(Stream stream);
    void Deserilize(Stream stream);
}
