// The default instance and the attestation provider are process-wide.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
