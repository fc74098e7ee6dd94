"""Levels still to come."""
LEVELS = {}
