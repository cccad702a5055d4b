namespace Stickfall.Platform.Objects;

/// <summary>
/// Marks a public field of a component that whoever builds it must set: without it the component
/// would quietly do nothing. In a debug build (the tests' too) the engine checks the marked fields
/// just before the component's first frame, once every builder and linking step has run, and
/// stops with an error naming the object, the component and the field.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RequiredAttribute : Attribute;
