namespace Vantrel.Protocol;

/// <summary>A call of the backend. The record's name is the call's name and the last segment of its address.</summary>
public interface IBackendRequest;

/// <typeparam name="TResult">What a successful call answers.</typeparam>
public interface IBackendRequest<TResult> : IBackendRequest where TResult : class;

/// <summary>The answer of a call that has nothing to tell but its success.</summary>
public sealed record EmptyResult;
