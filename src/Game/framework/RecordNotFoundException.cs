namespace MyLib;

/// <summary>Thrown by a record's load when the save package holds no such record yet: "Data " + key + " not found!!!".</summary>
public sealed class RecordNotFoundException(string message) : KeyNotFoundException(message);
