namespace KelvGames.Engine;

/// <summary>Lower orders wake, update and late-update first; behaviours without it run at 0.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ExecutionOrderAttribute : Attribute
{
    public ExecutionOrderAttribute(int order)
    {
        Order = order;
    }

    public int Order { get; }
}
