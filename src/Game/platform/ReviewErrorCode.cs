namespace KELT;

public enum ReviewErrorCode
{
    NoError = 0,

    /// <summary>The review information was not issued by this service, or was used already.</summary>
    InvalidRequest = 1,
}
