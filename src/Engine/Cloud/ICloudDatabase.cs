namespace Engine.Cloud;

/// <summary>A realtime JSON database: nodes by path.</summary>
public interface ICloudDatabase
{
    IDatabaseReference GetReference(string path);
}

/// <summary>
/// One node. The first handler added to <see cref="ValueChanged"/> starts watching it: the handler gets the node's
/// value at once and again after every change (on the main thread); a dropped connection is made again with
/// back-off. Removing the last handler stops watching.
/// </summary>
public interface IDatabaseReference
{
    string Path { get; }
    event EventHandler<ValueChangedEventArgs>? ValueChanged;
}

public sealed class DatabaseError(string message)
{
    public string Message { get; } = message;
    public override string ToString() => Message;
}

/// <summary>The value of a node at one moment, as the JSON text the database holds.</summary>
public sealed class DataSnapshot(string path, string rawJson)
{
    public string Path { get; } = path;
    /// <summary>The node's JSON text; null when the node holds nothing.</summary>
    public string? GetRawJsonValue() => rawJson == "null" ? null : rawJson;
    public bool Exists => rawJson != "null";
}

/// <summary>Either an error or a snapshot.</summary>
public sealed class ValueChangedEventArgs : EventArgs
{
    public ValueChangedEventArgs(DataSnapshot snapshot) => Snapshot = snapshot;
    public ValueChangedEventArgs(DatabaseError error) => DatabaseError = error;
    public DataSnapshot? Snapshot { get; }
    public DatabaseError? DatabaseError { get; }
}
