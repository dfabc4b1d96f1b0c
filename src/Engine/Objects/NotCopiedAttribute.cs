namespace RocketGame.Engine;

/// <summary>A field that an object copy leaves at its default: native handles and caches that the copy makes anew.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;

/// <summary>A value that a copied component should get its own copy of rather than share.</summary>
public interface ICopiedByValue
{
    object CopyForClone();
}
