namespace Tumbletown.Platform;

/// <summary>Calls one kind of step; a struct implementation lets the walk of a <see cref="StepList{TStep}"/> call it without a delegate.</summary>
internal interface IStepCaller<in TStep>
{
    void Call(TStep step);
}
