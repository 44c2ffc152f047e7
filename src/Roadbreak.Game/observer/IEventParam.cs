namespace Kestrove.Observer;

/// <summary>Marks an event structure; its fields are the event's data, and one without fields is a pure signal.</summary>
public interface IEventParam;
